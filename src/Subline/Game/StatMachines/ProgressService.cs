namespace Subline.Game.StatMachines;

/// <summary>The application-wide holder of the ride's progress record.</summary>
public sealed class ProgressService : IProgressService
{
    public PlayerProgress? Progress { get; private set; }

    public void CreateNewProgress() => Progress = new PlayerProgress();
}
