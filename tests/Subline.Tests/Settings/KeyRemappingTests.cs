/*
 * Tests rebinding the game's keys and pad buttons: swaps, sharing, refusals, storage and reset.
 * Start opens an engine on the test's settings folder and binds the game's keys, so calling it
 * again on the same folder stands for a restart. Changes go through KeyRemapping by action id, and
 * results are read back from the engine's bindings by hint. The folder lives as long as the test
 * object and is removed with it.
 */
using Subline.Engine.Core;
using Subline.Engine.Input;
using Subline.Engine.Storage;
using Subline.Infrastructure;
using Subline.Settings;
using Subline.Tests.Localizations;

namespace Subline.Tests.Settings;

/// <summary>The game's keys rebound by action over a real settings file, as the Controls page rebinds them.</summary>
public sealed class KeyRemappingTests : IDisposable
{
    private readonly TempSettingsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private GameEngine Start()
    {
        var engine = new GameEngine(new SettingsStore(_folder.Path));
        GameKeys.Bind(engine);
        return engine;
    }

    /// <summary>
    /// Single throws when an id is missing or used twice, so a renamed action fails here at once.
    /// </summary>
    private static ControlAction Action(GameEngine engine, string id) => KeyRemapping.Of(engine)!.Actions.Single(a => a.Id == id);

    /// <summary>
    /// Finds a binding by its hint, which stays the same when its keys change: after a swap, the
    /// one with hint "O" can hold Key.C.
    /// </summary>
    private static KeyBinding Control(GameEngine engine, string hint) => engine.Keys.Controls.Single(b => b.Hint == hint);

    [Fact]
    public void EveryHintTheScreensName_BelongsToOneAction()
    {
        var engine = Start();
        var actions = KeyRemapping.Of(engine)!.Actions;

        // Fails for a binding that no action covers as well as for one claimed twice.
        foreach (var binding in engine.Keys.Controls.Concat(engine.Keys.Sliders))
            Assert.Single(actions, a => a.Bindings.Contains(binding));
    }

    [Fact]
    public void AKeyInUseOnASharedScreen_IsSwapped_AndTheOtherActionGetsTheOldKey()
    {
        var engine = Start();
        var remap = KeyRemapping.Of(engine)!;

        // C already closes the doors on the same screen, so the two actions trade keys: opening
        // gets C and closing gets O.
        var result = remap.BindKey(Action(engine, "open_doors"), Key.C);

        Assert.False(result.Refused);
        Assert.Equal("close_doors", result.Swapped?.Id);
        Assert.Equal([Key.C], Control(engine, "O").Keys);
        Assert.Equal([Key.O], Control(engine, "C").Keys);
    }

    [Fact]
    public void AKeyUsedOnlyOnOtherScreens_IsSharedNotSwapped()
    {
        var engine = Start();

        // W accelerates in the ride and steps the classic speed: the two never show together.
        var result = KeyRemapping.Of(engine)!.BindKey(Action(engine, "accelerate"), Key.S);

        Assert.Null(result.Swapped);
        // The new key replaces both defaults, Space and W, while S goes on stepping down in the
        // slider binding.
        Assert.Equal([Key.S], Control(engine, "Space").Keys);
        Assert.Contains(Key.S, engine.Keys.Sliders.Single(b => b.Hint == "Down").Keys);
    }

    /// <summary>
    /// The first five rows try to give accelerate a key or button that is kept back. The last two
    /// try to move the way back elsewhere. Key.None marks a capture from the pad, and a null button
    /// one from the keyboard.
    /// </summary>
    public static TheoryData<string, Key, PadButton?> Refusals => new()
    {
        { "accelerate", Key.Escape, null },
        { "accelerate", Key.None, PadButton.Start },
        { "accelerate", Key.F10, null },
        { "accelerate", Key.Minus, null },
        { "accelerate", Key.LeftAlt, null },
        { "back", Key.G, null },
        { "back", Key.None, PadButton.FaceDown },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void TheWayBackAndTheShortcutsKeys_CannotBeGivenAway(string id, Key key, PadButton? pad)
    {
        var engine = Start();

        var result = KeyRemapping.Of(engine)!.Bind(Action(engine, id), new InputCapture(key, pad));

        Assert.True(result.Refused);
        // A refusal must change nothing, so both the way back and accelerate still have their full
        // defaults.
        Assert.Equal([Key.Escape], Control(engine, "Esc").Keys);
        Assert.Equal([PadButton.Start], Control(engine, "Esc").Pads);
        Assert.Equal([Key.Space, Key.W], Control(engine, "Space").Keys);
        Assert.Equal([PadButton.FaceDown, PadButton.RightTrigger], Control(engine, "Space").Pads);
    }

    [Fact]
    public void Rebinds_SurviveARestart_AndResetToDefaultsForgetsThem()
    {
        var first = Start();
        var remap = KeyRemapping.Of(first)!;
        remap.BindKey(Action(first, "accelerate"), Key.G);
        // FaceUp belongs to the close-doors control, which takes FaceDown in exchange.
        remap.BindPad(Action(first, "accelerate"), PadButton.FaceUp);
        // This action covers two bindings with the hint "Up", one among the controls and one among
        // the sliders, and both must follow.
        remap.BindPad(Action(first, "step_up"), PadButton.LeftTrigger);
        // The engine is shut down before the next one opens the same folder, and the rebinds have
        // to be stored by then.
        first.Shutdown();

        var second = Start();
        // Read into text now, because the reset that follows changes these same bindings. Single
        // also checks that one key or button is left in each.
        var restored = string.Join(" | ", Control(second, "Space").Keys.Single(), Control(second, "Space").Pads.Single(),
            Control(second, "C").Pads.Single(), second.Keys.Sliders.Single(b => b.Hint == "Up").Pads.Single(),
            Control(second, "Up").Pads.Single());
        KeyRemapping.Of(second)!.ResetToDefaults();
        second.Shutdown();
        var third = Start();

        // The close-doors control gave up Y and took accelerate's old A.
        Assert.Equal("G | FaceUp | FaceDown | LeftTrigger | LeftTrigger", restored);
        Assert.Equal([Key.Space, Key.W], Control(third, "Space").Keys);
        Assert.Equal([PadButton.FaceUp], Control(third, "C").Pads);
        Assert.Equal([PadButton.DPadUp, PadButton.RightShoulder], third.Keys.Sliders.Single(b => b.Hint == "Up").Pads);
        // The reset removes the stored entry; it does not write the defaults in its place.
        Assert.False(third.Settings.HasKey(KeyRemapping.KeysPrefix + "accelerate"));
    }

    /// <summary>
    /// Names that are unknown or kept for the game are dropped, and the defaults return only if
    /// nothing is left. "G Escape G" keeps a single G, and "FaceUp Start" keeps FaceUp. NoPad is
    /// different: it means that no button is wanted, so the list stays empty.
    /// </summary>
    public static TheoryData<string, string, Key[], PadButton[]> Stored => new()
    {
        { "nonsense", "nonsense", [Key.Space, Key.W], [PadButton.FaceDown, PadButton.RightTrigger] },
        { "", "", [Key.Space, Key.W], [PadButton.FaceDown, PadButton.RightTrigger] },
        { "Escape F10 2147483647", "Start", [Key.Space, Key.W], [PadButton.FaceDown, PadButton.RightTrigger] },
        { "G Escape G", KeyRemapping.NoPad, [Key.G], [] },
        { "K", "FaceUp Start", [Key.K], [PadButton.FaceUp] },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void StoredKeysThatAreDamagedOrKeptForTheGame_FallBackToTheDefaults(string keys, string pads, Key[] expectedKeys, PadButton[] expectedPads)
    {
        var store = new SettingsStore(_folder.Path);
        store.SetString(KeyRemapping.KeysPrefix + "accelerate", keys);
        store.SetString(KeyRemapping.PadsPrefix + "accelerate", pads);
        // Saved before the engine starts, because the stored keys are read while it binds the
        // game's keys.
        store.Save();

        var engine = Start();

        Assert.Equal(expectedKeys, Control(engine, "Space").Keys);
        Assert.Equal(expectedPads, Control(engine, "Space").Pads);
    }
}
