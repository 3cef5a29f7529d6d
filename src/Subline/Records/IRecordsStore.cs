namespace Subline.Records;

/// <summary>The personal bests, each kept under the identity of the ride it can be compared with.</summary>
public interface IRecordsStore
{
    /// <summary>The best ride kept under <paramref name="key"/>, or null.</summary>
    RideSplits? Best(string key);

    /// <summary>
    /// Keeps <paramref name="ride"/> under <paramref name="key"/> when it is faster than the best there (or there is
    /// none), and writes the file at once. Never throws.
    /// </summary>
    /// <returns>True when the ride is the new best.</returns>
    bool Offer(string key, RideSplits ride);
}
