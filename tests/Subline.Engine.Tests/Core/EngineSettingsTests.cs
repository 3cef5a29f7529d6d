/*
 * Checks two promises of the engine about its settings and static access. GameEngine.Current
 * follows the engine last ticked in the current flow of execution, so engines on parallel tasks do
 * not see one another. A save that fails is reported through the engine's Errors, once, while the
 * values stay readable in memory.
 */
using Subline.Engine.Core;
using Subline.Engine.Storage;
using Subline.Engine.Tests.Storage;

namespace Subline.Engine.Tests.Core;

/// <summary>The engine's settings service: whose settings static game code reaches, and where a failed save is told.</summary>
public sealed class EngineSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task Current_IsTheEngineThatLastRanAFrameHere_AndEachFlowKeepsItsOwn()
    {
        var first = new GameEngine();
        var second = new GameEngine();

        first.Tick(1f / 60);
        Assert.Same(first, GameEngine.Current);
        second.Tick(1f / 60);
        Assert.Same(second, GameEngine.Current);

        // Engines ticked side by side on other threads each see their own, and leave this flow's alone.
        var seen = Enumerable.Range(0, 8).Select(_ => Task.Run(() =>
        {
            var engine = new GameEngine();
            // Ticking repeatedly and yielding in between lets the tasks interleave, so a value
            // shared by all threads would soon show another task's engine.
            for (var i = 0; i < 20; i++)
            {
                engine.Tick(1f / 60);
                if (GameEngine.Current != engine) return false;
                Thread.Yield();
            }
            return true;
        })).ToArray();
        Assert.All(await Task.WhenAll(seen), Assert.True);
        Assert.Same(second, GameEngine.Current);
    }

    [Fact]
    public void AFailedSave_IsReportedOnceToTheEnginesErrors_AndTheValuesStay()
    {
        // Three failing writes leave one for each Save call and one for Shutdown, which saves as
        // well.
        var calls = new FaultyCalls().Fail("write", FaultyCalls.ENOSPC, times: 3);
        var storeErrors = new StringWriter();
        var settings = new SettingsStore(_folder.Path, TimeProvider.System, storeErrors, calls);
        var engine = new GameEngine(settings);
        var errors = new StringWriter();
        engine.Errors.Output = errors;
        engine.Settings.SetInt("FirstRideHintShown", 1);

        Assert.False(engine.Settings.Save());
        Assert.False(engine.Settings.Save());
        engine.Shutdown();

        // Repeated failures count as one error. It goes to the engine's output and names the file
        // and the cause, while the store's own writer stays empty.
        Assert.Equal(1, engine.Errors.Count);
        Assert.Contains(settings.FilePath, errors.ToString());
        Assert.Contains(FileCalls.Describe(FaultyCalls.ENOSPC), errors.ToString());
        Assert.Empty(storeErrors.ToString());
        Assert.Equal(1, engine.Settings.GetInt("FirstRideHintShown"));
        Assert.NotNull(engine.Settings.SaveFailure);
    }
}
