namespace Subline.Game.StatMachines;

/// <summary>Holds the progress record of the current ride.</summary>
public interface IProgressService
{
    /// <summary>The current ride's record; null until the first ride is generated.</summary>
    PlayerProgress? Progress { get; }

    /// <summary>Replaces <see cref="Progress"/> with a fresh record.</summary>
    void CreateNewProgress();
}
