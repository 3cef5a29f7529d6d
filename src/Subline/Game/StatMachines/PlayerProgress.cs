namespace Subline.Game.StatMachines;

/// <summary>One ride's score (passengers on board) and station counters.</summary>
public sealed class PlayerProgress
{
    /// <summary>Passengers on board.</summary>
    public int Score { get; private set; }

    /// <summary>Highest <see cref="Score"/> of the ride.</summary>
    public int MaxScore { get; private set; }

    /// <summary>Stations of the ride, counting the starting point as the first.</summary>
    public int Stations { get; private set; }

    /// <summary>Stations reached so far, counting the starting point.</summary>
    public int CurrentStations { get; private set; } = 1;

    /// <summary>Raised after every change of <see cref="Score"/>.</summary>
    public event Action? ScoreUpdated;

    public void AddScore(int addedScore)
    {
        Score += addedScore;
        if (Score > MaxScore) MaxScore = Score;
        ScoreUpdated?.Invoke();
    }

    public void RemoveScore(int removingScore)
    {
        Score = Math.Max(0, Score - removingScore);
        ScoreUpdated?.Invoke();
    }

    public void SetStations(int stations) => Stations = stations;

    public void StationReached() => CurrentStations++;
}
