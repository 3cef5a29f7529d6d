namespace Subline.Game.StatMachines;

/// <summary>A ride state that can be entered with an argument.</summary>
public interface IPayloadState<in TPayload> : IState
{
    /// <summary>The state becomes active with <paramref name="payload"/>.</summary>
    void Enter(TPayload payload);
}
