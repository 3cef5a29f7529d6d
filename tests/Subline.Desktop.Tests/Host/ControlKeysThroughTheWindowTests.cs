/*
 * Checks how held and tapped keys, and a held pointer, press UI buttons. The key tests build an
 * engine with KeyedEngine and a button with KeyedControl, send key events through WindowKeys and
 * run frames with FramesUntil. The pointer test needs no key bindings, so it sets the pointer on
 * the engine directly and ticks it. Keys are released within each test, before its assertions.
 */
using System.Numerics;
using Raylib_cs;
using Subline.Desktop.Host;
using Subline.Desktop.Platform;
using Subline.Desktop.Tests.Support;
using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Infrastructure;

namespace Subline.Desktop.Tests.Host;

/// <summary>Real keys, reported by the window and routed by the engine with the game's bindings.</summary>
[Collection(WindowCollection.Name)]
public sealed class ControlKeysThroughTheWindowTests : IDisposable
{
    private readonly WindowKeys _keys;

    public ControlKeysThroughTheWindowTests(WindowFixture window) => _keys = new WindowKeys(window);

    public void Dispose() => _keys.Dispose();

    [Fact]
    public void HoldingSpace_HoldsTheAcceleratorUntilReleased_ThenClicksIt()
    {
        var engine = KeyedEngine();
        var button = KeyedControl(engine, "Accelerate", "Space");
        var log = new List<string>();
        button.PointerDown.AddListener(() => log.Add("down"));
        button.PointerUp.AddListener(() => log.Add("up"));
        button.OnClick.AddListener(() => log.Add("click"));

        _keys.Input.Key(FakeInput.Space, true);
        var held = FramesUntil(engine, () => button.IsPressed);
        // Waits for a release that must not come: running out the ten frames gives false, which is
        // the passing result.
        var stillHeld = FramesUntil(engine, () => !button.IsPressed, limit: 10);
        _keys.Input.Key(FakeInput.Space, false);
        var released = FramesUntil(engine, () => !button.IsPressed);

        Assert.True(held, "the held key never pressed the control");
        Assert.False(stillHeld, "the control let go while the key was held");
        Assert.True(released, "releasing the key never let the control go");
        Assert.Equal(["down", "up", "click"], log);
    }

    [Fact]
    public void AKeyTappedBetweenTwoFrames_StillClicksItsControl()
    {
        var engine = KeyedEngine();
        var button = KeyedControl(engine, "Start", "Enter");
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Both events go out with no frame between them, so the key is already up again when the
        // next frame runs.
        _keys.Input.Key(FakeInput.Return, true);
        _keys.Input.Key(FakeInput.Return, false);
        var clicked = FramesUntil(engine, () => clicks > 0);
        // Ten more frames give a second, unwanted click the chance to show, so the count of
        // exactly 1 means something.
        FramesUntil(engine, () => false, limit: 10);

        Assert.True(clicked, "a quick tap of the key was lost");
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void AKeyHeldBehindAPanelThatCatchesThePointer_PressesNothing()
    {
        var engine = KeyedEngine();
        engine.Screen.Set(1920, 1080);
        var button = KeyedControl(engine, "Accelerate", "Space");
        // Shares the control's canvas and is created after it; stretched to the parent, it covers
        // the control, and its Image is what catches the pointer.
        var panel = engine.Scenes.ActiveScene.CreateObject("PausePanel", button.Transform.Parent);
        panel.AddComponent<RectTransform>().StretchToParent();
        panel.AddComponent<Subline.Engine.UI.Image>();

        _keys.Input.Key(FakeInput.Space, true);
        var pressedBehindThePanel = FramesUntil(engine, () => button.IsPressed, limit: 20);
        _keys.Input.Key(FakeInput.Space, false);
        // Lets the release be seen while the panel is still up, so that the next press counts as a
        // new one and not as the same key still held.
        FramesUntil(engine, () => false, limit: 5);
        panel.SetActive(false);
        _keys.Input.Key(FakeInput.Space, true);
        var pressedOnceShown = FramesUntil(engine, () => button.IsPressed, limit: 60);
        _keys.Input.Key(FakeInput.Space, false);
        FramesUntil(engine, () => !button.IsPressed, limit: 60);

        Assert.False(pressedBehindThePanel, "the key reached a control the panel covers");
        Assert.True(pressedOnceShown, "the key never reached the control once the panel was gone");
    }

    [Fact]
    public void HoldingThePointerOnAControl_IsSeenAsHeld()
    {
        var engine = new GameEngine();
        engine.Screen.Set(1920, 1080);
        var canvas = engine.Scenes.ActiveScene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var control = engine.Scenes.ActiveScene.CreateObject("Control", canvas.Transform);
        var rect = control.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(400, 200);
        var button = control.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // (960, 540) is the middle of the 1920 by 1080 screen, inside the 400 by 200 control.
        engine.Input.SetPointer(new Vector2(960, 540), true);
        // 30 ticks of 1/60 second make the half second for which the pointer stays down.
        for (var i = 0; i < 30; i++) engine.Tick(1f / 60);
        var heldAfterHalfASecond = button.IsPressed;
        engine.Input.SetPointer(new Vector2(960, 540), false);
        engine.Tick(1f / 60);

        Assert.True(heldAfterHalfASecond);
        Assert.False(button.IsPressed);
        Assert.Equal(1, clicks);
    }

    private static GameEngine KeyedEngine()
    {
        var engine = new GameEngine();
        GameKeys.Bind(engine);
        return engine;
    }

    /// <summary>
    /// The key hint is what ties a key to the button: "Space" and "Enter" here answer the Space and
    /// Return key events. Each call makes a canvas of its own, which the panel test reaches through
    /// the button's parent.
    /// </summary>
    private static Button KeyedControl(GameEngine engine, string name, string keyHint)
    {
        var canvas = engine.Scenes.ActiveScene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var control = engine.Scenes.ActiveScene.CreateObject(name, canvas.Transform);
        control.AddComponent<RectTransform>();
        var button = control.AddComponent<Button>();
        button.KeyHint = keyHint;
        return button;
    }

    /// <summary>
    /// Tells whether the condition came true within the limit. A condition that is always false
    /// simply runs that many frames.
    /// </summary>
    private bool FramesUntil(GameEngine engine, Func<bool> done, int limit = 240) => _keys.Frames(engine, limit, done);
}
