/*
 * Checks which render scale is in force when a stored percent, the platform's automatic choice and
 * a picked step compete. Each test puts a SettingsStore over its own temporary folder under a
 * GameEngine, then reads the outcome from RenderScaleSetting and engine.Rendering. Load brings the
 * stored value in; AutoRenderScale is set before it in one test and after it in another, and the
 * stored step wins both times.
 */
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.Storage;

namespace Subline.Engine.Tests.Rendering;

public sealed class RenderScaleSettingTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "subline-render-scale-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The step cases never create the folder themselves, and deleting a missing one would
        // throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    // What the settings file may hold under the key, and the scale in force with the platform's choice at 67 %.
    public static TheoryData<string, int> StoredValues => new()
    {
        { "", 67 },
        { "50", 50 },
        { "67", 67 },
        { "75", 75 },
        { "100", 100 },
        { "\"75\"", 75 },
        { "60", 67 },
        { "0", 67 },
        { "-50", 67 },
        { "150", 67 },
        { "2147483647", 67 },
        { "\"half\"", 67 },
        { "true", 67 },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void StoredScale_IsOneOfTheSteps_AnythingElseLeavesItToThePlatform(string stored, int inForce)
    {
        Directory.CreateDirectory(_folder);
        // The value goes in as raw JSON, so 75 in quotes tests a string and a bare 75 a number; an
        // empty entry leaves the key out altogether.
        var body = stored.Length == 0 ? "{}" : $$"""{ "{{RenderScaleSetting.Key}}": {{stored}} }""";
        File.WriteAllText(Path.Combine(_folder, SettingsStore.FileName), body);
        var engine = new GameEngine(new SettingsStore(_folder));
        engine.Rendering.AutoRenderScale = 67;

        RenderScaleSetting.Load(engine);

        Assert.Equal(inForce, RenderScaleSetting.Percent(engine));
        Assert.Equal(inForce, engine.Rendering.RenderScale);
    }

    [Theory]
    [InlineData(100, -1, 75)]
    [InlineData(100, -3, 50)]
    [InlineData(100, -9, 50)]
    [InlineData(100, 1, 100)]
    [InlineData(50, 1, 67)]
    [InlineData(67, 1, 75)]
    [InlineData(67, -1, 50)]
    // A platform's scale off the steps counts as the step below it.
    [InlineData(70, 1, 75)]
    [InlineData(70, -1, 50)]
    public void Steps_MoveAlongTheScales_FromTheOneInForce_WithinTheEnds(int auto, int steps, int expected)
    {
        var engine = new GameEngine(new SettingsStore(_folder));
        engine.Rendering.AutoRenderScale = auto;

        // Overshooting clamps and does not wrap: -9 from 100 stops at 50, and +1 from 100 stays at
        // 100.
        Assert.Equal(expected, RenderScaleSetting.Step(engine, steps));
        Assert.Equal(expected, engine.Rendering.RenderScale);
        Assert.Equal(expected, engine.Rendering.ChosenRenderScale);
    }

    [Fact]
    public void AStepPicked_IsStoredAsItsPercent_AndIsInForceAfterARestart_WhateverThePlatformPicks()
    {
        var engine = new GameEngine(new SettingsStore(_folder));
        RenderScaleSetting.Load(engine);
        Assert.Null(engine.Rendering.ChosenRenderScale);
        Assert.Equal(RenderScaleSetting.Full, engine.Rendering.RenderScale);
        // Two steps down from full go through 75 to 67.
        RenderScaleSetting.Step(engine, -2);
        engine.Settings.Save();
        engine.Shutdown();

        Assert.Contains($"\"{RenderScaleSetting.Key}\": 67", File.ReadAllText(Path.Combine(_folder, SettingsStore.FileName)));
        var restarted = new GameEngine(new SettingsStore(_folder));
        RenderScaleSetting.Load(restarted);
        // Set after Load and to a different step, so a platform choice that overrode the stored 67
        // would show as 50.
        restarted.Rendering.AutoRenderScale = 50;
        Assert.Equal(67, restarted.Rendering.RenderScale);
    }
}
