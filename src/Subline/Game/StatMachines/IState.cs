namespace Subline.Game.StatMachines;

/// <summary>One state of the ride.</summary>
public interface IState
{
    /// <summary>The state becomes active.</summary>
    void Enter();

    /// <summary>The state stops being active; runs before the next state is entered.</summary>
    void Exit();
}
