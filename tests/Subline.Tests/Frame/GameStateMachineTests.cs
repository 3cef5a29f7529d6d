/*
 * Checks the order in which the game's state machine calls Exit and Enter, using small states that
 * write each call to a shared log. Each test builds a machine with Machine(), enters one or more
 * states and compares the whole log, so an extra or misplaced call fails as surely as a missing
 * one. ActiveState is checked where the log can't tell which state the machine holds.
 */
using Subline.Game.StatMachines;

namespace Subline.Tests.Frame;

public sealed class GameStateMachineTests
{
    /// <summary>
    /// xUnit creates a new class instance for each test, so the log starts empty without a reset.
    /// </summary>
    private readonly List<string> _log = new();

    /// <summary>
    /// GetType() yields the concrete class, so the derived states log under their own names without
    /// overriding anything.
    /// </summary>
    private abstract class Recorded(List<string> log) : IState
    {
        protected readonly List<string> Log = log;
        public virtual void Enter() => Log.Add($"{GetType().Name}.Enter");
        public void Exit() => Log.Add($"{GetType().Name}.Exit");
    }

    private sealed class First(List<string> log) : Recorded(log);

    /// <summary>
    /// Left out of the list in Machine(), so that entering it takes the path for an unknown state.
    /// </summary>
    private sealed class Unregistered(List<string> log) : Recorded(log);

    private sealed class WithPayload(List<string> log) : Recorded(log), IPayloadState<string>
    {
        public void Enter(string payload) => Log.Add($"WithPayload.Enter({payload})");
    }

    /// <summary>Enters the next state from inside its own Enter, as the ride's loading states do.</summary>
    private sealed class Chaining(List<string> log, Func<GameStateMachine> machine) : Recorded(log)
    {
        public override void Enter()
        {
            base.Enter();
            machine().Enter<First>();
            Log.Add("Chaining.Enter returned");
        }
    }

    private GameStateMachine Machine()
    {
        // The lambda captures the variable, not its value. It is first called inside an Enter,
        // after the assignment below, so Chaining gets the finished machine although it is built
        // before it.
        GameStateMachine? machine = null;
        machine = new GameStateMachine([new First(_log), new WithPayload(_log), new Chaining(_log, () => machine!)]);
        return machine;
    }

    [Fact]
    public void FirstEnter_CallsNoExit_AndReenteringRunsExitThenEnterOnTheSameState()
    {
        var machine = Machine();

        machine.Enter<First>();
        var state = machine.ActiveState;
        machine.Enter<First>();

        Assert.Equal(["First.Enter", "First.Exit", "First.Enter"], _log);
        Assert.Same(state, machine.ActiveState);
    }

    [Fact]
    public void PayloadEntry_CallsOnlyThePayloadEnter_AndThePlainEntryOnlyThePlainOne()
    {
        var machine = Machine();

        machine.Enter<WithPayload, string>("stop point");
        // The same state is re-entered through the plain overload, so the log shows an Exit
        // between the two entries and no second payload call.
        machine.Enter<WithPayload>();

        Assert.Equal(["WithPayload.Enter(stop point)", "WithPayload.Exit", "WithPayload.Enter"], _log);
    }

    [Fact]
    public void NestedEntry_RunsTheInnerTransitionToTheEndBeforeTheOuterReturns()
    {
        var machine = Machine();

        machine.Enter<Chaining>();

        // Chaining is exited while its own Enter is still running, because the inner transition
        // starts there. The last log entry comes after First has been entered, which shows that
        // transitions are nested and not queued.
        Assert.Equal(["Chaining.Enter", "Chaining.Exit", "First.Enter", "Chaining.Enter returned"], _log);
        Assert.IsType<First>(machine.ActiveState);
    }

    [Fact]
    public void UnregisteredState_FailsNamingIt_AfterExitingTheActiveState_WhichStaysActive()
    {
        var machine = Machine();
        machine.Enter<First>();

        var error = Assert.Throws<KeyNotFoundException>(machine.Enter<Unregistered>);

        Assert.Contains(nameof(Unregistered), error.Message);
        // The second entry proves that Exit runs before the target is looked up. After the failure
        // First is still active although it has been exited once.
        Assert.Equal(["First.Enter", "First.Exit"], _log);
        Assert.IsType<First>(machine.ActiveState);
    }
}
