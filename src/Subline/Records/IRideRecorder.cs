using Subline.Game.Metro;

namespace Subline.Records;

/// <summary>Records the splits and the speed of the state-driven ride, and keeps its best for today's line.</summary>
public interface IRideRecorder
{
    /// <summary>The current (or last) ride's splits; null before the first ride.</summary>
    RideSplits? Splits { get; }

    /// <summary>The best this ride is compared with; null on a random line or before a first best.</summary>
    RideSplits? Best { get; }

    /// <summary>True once the ride just ended beat the best (or set the first one).</summary>
    bool IsNewBest { get; }

    /// <summary>Counts the splits taken, so a display knows when to redraw.</summary>
    int Changes { get; }

    /// <summary>Starts recording a ride on <paramref name="line"/>; <paramref name="todaysLine"/> is the date of a shared line.</summary>
    void Begin(MetroData line, DateOnly? todaysLine);

    /// <summary>The train has halted at the next station.</summary>
    void Arrived();

    /// <summary>The doors have closed; the train leaves the station.</summary>
    void Departed();

    /// <summary>The doors have closed at the last station: the ride is over and a new best is written at once.</summary>
    void Finish();
}
