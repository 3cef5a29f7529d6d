namespace Subline.Classic;

/// <summary>What the classic ride reports challenge progress to: the challenge mode's current goal and its report.</summary>
public interface IChallengeReceiver
{
    /// <summary>Index of the current goal.</summary>
    int CurrentChallenge { get; }

    /// <summary>One event of the ride: a counter key and an amount.</summary>
    void CheckStateChallenge(string key, int value);
}
