/*
 * Feeds keyboard, pad and pointer state into a real engine and checks what its key routing does to
 * buttons, sliders, shortcuts and captures. The constructor makes one canvas and two bindings,
 * "Enter" for controls and "Up" for sliders; Control and Slider build widgets whose key hints
 * carry the same texts. A test changes the input state first and then calls Tick, because the
 * effects are read only after a frame has run. Button events go into _log in order, so one
 * comparison checks both their number and their sequence.
 */
using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.Input;
using Subline.Engine.UI;

namespace Subline.Engine.Tests.Input;

public sealed class KeyRoutingTests
{
    /// <summary>
    /// Sixty frames make a second, so Tick(20) is a third of a second and Tick(120) is two seconds;
    /// the repeat tests depend on this.
    /// </summary>
    private const float Frame = 1f / 60;

    private readonly GameEngine _engine = new();
    private readonly StringWriter _errors = new();
    private readonly GameObject _canvas;
    /// <summary>
    /// xUnit makes a new instance for each test case, so the log starts empty even between rows of
    /// one theory.
    /// </summary>
    private readonly List<string> _log = new();

    public KeyRoutingTests()
    {
        _engine.Errors.Output = _errors;
        _engine.Screen.Set(1920, 1080);
        _canvas = _engine.Scenes.ActiveScene.CreateObject("Canvas");
        _canvas.AddComponent<Canvas>();
        _engine.Keys.BindControl(new KeyBinding("Enter", [Key.Enter], [PadButton.FaceDown]));
        // The lean has a sign: the tests push LeftY to -0.9, past -0.5 in the same direction, to
        // act as the Up key.
        _engine.Keys.BindSlider(new KeyBinding("Up", [Key.Up], lean: new PadLean(PadAxis.LeftY, -0.5f)));
    }

    private KeyboardState Keys => _engine.Input.Keyboard;

    [Fact]
    public void HoldingAKey_HoldsItsControl_AndReleasingItClicks()
    {
        var button = Control("Start", "Enter");

        Press(Key.Enter);
        Tick(10);
        // Read before the release, since IsPressed would no longer show the hold after the next
        // frame.
        var held = button.IsPressed;
        Release(Key.Enter);
        Tick();

        Assert.True(held);
        Assert.Equal(["down", "up", "click"], _log);
    }

    [Fact]
    public void AKeyPressedAndReleasedBetweenTwoFrames_StillClicksOnce()
    {
        var button = Control("Start", "Enter");

        // AddPress without SetHeld is a tap that was over before the frame looked: the key is
        // never seen as held, only the press is recorded.
        Keys.AddPress(Key.Enter);
        // Five frames rather than one, so that a press left in the queue would show up as a second
        // click.
        Tick(5);

        Assert.Equal(["down", "up", "click"], _log);
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// The property is static and has no engine, so each row receives the keyboard and a way to
    /// advance a frame.
    /// </summary>
    public static TheoryData<string, Action<KeyboardState, Action>> AltEnters => new()
    {
        { "Alt held, then Enter tapped", (keys, tick) => { keys.SetHeld(Key.LeftAlt, true); tick(); keys.AddPress(Key.Enter); tick(); keys.SetHeld(Key.LeftAlt, false); tick(); } },
        { "both tapped in one frame", (keys, tick) => { keys.AddPress(Key.RightAlt); keys.AddPress(Key.Enter); tick(); } },
        { "Alt let go before Enter", (keys, tick) => {
            keys.SetHeld(Key.LeftAlt, true); keys.AddPress(Key.LeftAlt); tick();
            keys.SetHeld(Key.Enter, true); keys.AddPress(Key.Enter); tick();
            // Enter is still down when Alt goes up. The two frames here would show a click if the
            // remaining key began to count as Enter alone.
            keys.SetHeld(Key.LeftAlt, false); tick(); tick();
            keys.SetHeld(Key.Enter, false); tick(); } },
        { "Control held with Enter", (keys, tick) => { keys.SetHeld(Key.LeftControl, true); keys.SetHeld(Key.Enter, true); keys.AddPress(Key.Enter); tick(); keys.SetHeld(Key.Enter, false); tick(); } },
    };

    [Theory]
    [MemberData(nameof(AltEnters))]
    public void AKeyCombinedWithAModifier_ActsOnlyAsTheCombination(string how, Action<KeyboardState, Action> press)
    {
        Control("Start", "Enter");

        // The lambda is needed because Tick has an optional parameter, and such a method does not
        // convert to Action directly.
        press(Keys, () => Tick());
        // The Control row ends with its modifier still held, so both are cleared before the plain
        // tap. The log must then hold exactly one click sequence, which also proves that the
        // combination added nothing.
        Keys.SetHeld(Key.LeftAlt, false);
        Keys.SetHeld(Key.LeftControl, false);
        Keys.AddPress(Key.Enter);
        Tick();

        // Enter alone, afterwards, still clicks.
        Assert.True(_log.SequenceEqual(["down", "up", "click"]), $"{how}: {string.Join(", ", _log)}");
    }

    [Fact]
    public void APadButton_ActsAsItsKey()
    {
        Control("Start", "Enter");
        _engine.Input.Pad.SetConnected(true);

        _engine.Input.Pad.SetHeld(PadButton.FaceDown, true);
        // The button stays down for three frames but must give a single "down"; the click comes
        // only after the release.
        Tick(3);
        _engine.Input.Pad.SetHeld(PadButton.FaceDown, false);
        Tick();

        Assert.Equal(["down", "up", "click"], _log);
    }

    [Fact]
    public void AHeldSliderKey_StepsOnce_ThenRepeatsAfterAPause_AndAStickLeanDoesTheSame()
    {
        var slider = Slider();

        Press(Key.Up);
        // A third of a second lies within the pause, so only the first step has happened. After 20
        // more frames the value is expected between 3 and 5.
        Tick(20);
        var beforeRepeat = slider.Value;
        Tick(20);
        var repeated = slider.Value;
        Release(Key.Up);
        Tick(30);
        // Taken after the release as the baseline for the lean, which must add exactly one step in
        // its first frame. The slider ends at 10, so there is room for it.
        var released = slider.Value;
        _engine.Input.Pad.SetConnected(true);
        _engine.Input.Pad.SetAxis(PadAxis.LeftY, -0.9f);
        Tick();

        Assert.Equal(1f, beforeRepeat);
        Assert.InRange(repeated, 3f, 5f);
        Assert.Equal(released + 1f, slider.Value);
    }

    public static TheoryData<string> Throwers => new() { "control", "slider", "shortcut" };

    [Theory]
    [MemberData(nameof(Throwers))]
    public void AHandlerThatThrowsWhenReachedByItsKey_IsReported_AndTheFrameGoesOn(string reached)
    {
        // The same exception serves all three rows, so the report can be checked for one message
        // whichever handler threw.
        var failure = new IOException("Could not write 'settings.json'");
        switch (reached)
        {
            case "control": Control("Start", "Enter").OnClick.AddListener(() => throw failure); break;
            case "slider": Slider().OnValueChanged.AddListener(_ => throw failure); break;
            // The shortcut lists two keys but only Enter is pressed below, so either key alone
            // must be enough.
            default: _engine.Keys.BindShortcut(new Shortcut("volume up", [Key.Enter, Key.Up], () => throw failure)); break;
        }
        // Its Update count shows that the frame carried on after the throw: 1 means that it ran in
        // the same single Tick.
        var later = _engine.Scenes.ActiveScene.CreateObject("Later").AddComponent<CountingUpdate>();

        Keys.AddPress(reached == "slider" ? Key.Up : Key.Enter);
        Tick();

        Assert.Equal(1, _engine.Errors.Count);
        Assert.Contains("Could not write 'settings.json'", _errors.ToString());
        Assert.Equal(1, later.Updates);
    }

    [Fact]
    public void AShortcut_ActsOncePerPress_HeldOrTapped()
    {
        var acted = 0;
        _engine.Keys.BindShortcut(new Shortcut("screenshot", [Key.F10], () => acted++));

        Press(Key.F10);
        Tick(30);
        // The release and the new tap both arrive before the next frame, so no frame sees the key
        // up in between. The tap must still count as a second press: one for the hold and one for
        // the tap make 2.
        Release(Key.F10);
        Keys.AddPress(Key.F10);
        Tick();

        Assert.Equal(2, acted);
    }

    [Fact]
    public void ARebindingMovesTheControlToItsNewKeyAndPadButton_AndRenamesBadges()
    {
        Control("Start", "Enter");
        // Only the constructor's "Enter" binding is expected here, at index 0. The button's
        // KeyHint is left alone; the binding's keys change under it.
        var binding = _engine.Keys.Controls[0];
        var before = _engine.Keys.Revision;

        _engine.Keys.Rebind(binding, [Key.G], [PadButton.FaceUp]);
        Keys.AddPress(Key.Enter);
        Tick();
        // Saved as a number because _log keeps growing; it must be 0 before G is tried.
        var byOldKey = _log.Count;
        Keys.AddPress(Key.G);
        Tick();
        _engine.Input.Pad.SetConnected(true);
        _engine.Input.Pad.SetHeld(PadButton.FaceUp, true);
        Tick();
        _engine.Input.Pad.SetHeld(PadButton.FaceUp, false);
        Tick();

        Assert.Equal(0, byOldKey);
        Assert.Equal(["down", "up", "click", "down", "up", "click"], _log);
        Assert.NotEqual(before, _engine.Keys.Revision);
    }

    public static TheoryData<string> CaughtInputs => new() { "key held", "key tapped", "pad button" };

    [Theory]
    [MemberData(nameof(CaughtInputs))]
    public void ACapture_TakesTheNextKeyOrPadButton_WhichDoesNotAlsoActUntilLetGo(string how)
    {
        Control("Start", "Enter");
        var acted = 0;
        // The shortcut shares Enter with the button, so a swallowed key has to be kept from both
        // routes.
        _engine.Keys.BindShortcut(new Shortcut("screenshot", [Key.Enter], () => acted++));
        var caught = new List<InputCapture>();
        _engine.Keys.CaptureNext(caught.Add);
        var pad = _engine.Input.Pad;
        pad.SetConnected(true);

        // Idle frames must not end the capture; the flag read next shows that it still waits.
        Tick(3);
        var waiting = _engine.Keys.IsCapturing;
        switch (how)
        {
            case "key held": Press(Key.Enter); Tick(10); Release(Key.Enter); break;
            case "key tapped": Keys.AddPress(Key.Enter); break;
            default: pad.SetHeld(PadButton.FaceDown, true); Tick(10); pad.SetHeld(PadButton.FaceDown, false); break;
        }
        // These frames also process the release, which must not turn into a click for a key whose
        // press was captured.
        Tick(3);
        // Adds button events and shortcut calls, so a single 0 proves that neither route acted.
        var swallowed = _log.Count + acted;
        Keys.AddPress(Key.Enter);
        Tick();

        Assert.True(waiting);
        Assert.False(_engine.Keys.IsCapturing);
        // A capture holds one side only: a key with a null button, or Key.None with the button.
        Assert.Equal([how == "pad button" ? new InputCapture(Key.None, PadButton.FaceDown) : new InputCapture(Key.Enter, null)], caught);
        Assert.Equal(0, swallowed);
        // Afterwards the key acts as before.
        Assert.Equal(["down", "up", "click"], _log);
        Assert.Equal(1, acted);
    }

    [Fact]
    public void ACancelledCapture_HandsNothingOn_AndKeysActAgain()
    {
        Control("Start", "Enter");
        var caught = 0;
        _engine.Keys.CaptureNext(_ => caught++);

        _engine.Keys.CancelCapture();
        Keys.AddPress(Key.Enter);
        Tick();

        Assert.Equal(0, caught);
        Assert.Equal(["down", "up", "click"], _log);
    }

    /// <summary>
    /// Each text selects the steps below; those starting with "pad" first get a pad button press.
    /// </summary>
    public static TheoryData<string, InputDevice> Devices => new()
    {
        { "nothing yet", InputDevice.Keyboard },
        { "pad button", InputDevice.Pad },
        { "stick lean", InputDevice.Pad },
        { "stick resting off centre", InputDevice.Keyboard },
        { "pad, then a key", InputDevice.Keyboard },
        { "pad, then the mouse moves", InputDevice.Keyboard },
        { "pad, then a pad held while nothing else happens", InputDevice.Pad },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void TheLastDeviceUsed_IsTheOneOfTheLatestPressOrMovement(string what, InputDevice expected)
    {
        var pad = _engine.Input.Pad;
        pad.SetConnected(true);
        // Sets a starting pointer position and lets a frame take it in, so the later jump from x
        // 10 to 40 is a real movement.
        _engine.Input.SetPointer(new Vector2(10, 10), false);
        Tick();
        // The button is never released, so the key and mouse rows also show that a held button
        // does not win back the device.
        if (what.StartsWith("pad")) { pad.SetHeld(PadButton.FaceDown, true); Tick(); }
        switch (what)
        {
            case "stick lean": pad.SetAxis(PadAxis.LeftX, 0.9f); Tick(); break;
            // A lean of 0.2 stands for a stick that does not centre fully and must not count as
            // use, while 0.9 must.
            case "stick resting off centre": pad.SetAxis(PadAxis.LeftX, 0.2f); Tick(); break;
            case "pad, then a key": Keys.AddPress(Key.G); Tick(); break;
            case "pad, then the mouse moves": _engine.Input.SetPointer(new Vector2(40, 10), false); Tick(); break;
            case "pad, then a pad held while nothing else happens": Tick(5); break;
        }

        Assert.Equal(expected, _engine.Input.LastDevice);
    }

    public static TheoryData<float, float, float> Sensitivities => new()
    {
        // Sensitivity, then the steps a held key and a held lean make in the same 2 s.
        { 1f, 16f, 16f },
        { 1.5f, 16f, 27f },
        { 0.5f, 16f, 8f },
        { 9f, 16f, 27f },
    };

    /// <summary>
    /// The rows for 1.5 and 9 expect the same 27 steps, so the setting has an upper limit. The key
    /// column stays at 16 throughout.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sensitivities))]
    public void StickSensitivity_ScalesHowFastALeanStepsASlider_ButNotAKey(float sensitivity, float byKey, float byLean)
    {
        var slider = Slider();
        // The helper's maximum of 10 would stop the slider before 16 or 27 steps and hide the
        // rate.
        slider.Max = 100f;
        _engine.Keys.StickSensitivity = sensitivity;

        Press(Key.Up);
        Tick(120);
        Release(Key.Up);
        // Lets the engine see the release before the value is reset, so the key cannot add steps
        // to the lean's count.
        Tick();
        var keySteps = slider.Value;
        slider.Value = 0f;
        _engine.Input.Pad.SetConnected(true);
        _engine.Input.Pad.SetAxis(PadAxis.LeftY, -0.9f);
        Tick(120);

        Assert.InRange(keySteps, byKey - 1f, byKey + 1f);
        Assert.InRange(slider.Value, byLean - 1f, byLean + 1f);
    }

    private sealed class CountingUpdate : Component
    {
        public int Updates { get; private set; }

        protected override void Update() => Updates++;
    }

    /// <summary>
    /// Sets both the held state and the press record, as a real key going down does; a hold without
    /// AddPress would lack the press itself.
    /// </summary>
    private void Press(Key key)
    {
        Keys.SetHeld(key, true);
        Keys.AddPress(key);
    }

    private void Release(Key key) => Keys.SetHeld(key, false);

    private void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++) _engine.Tick(Frame);
    }

    /// <summary>
    /// Creates a button that is reached through its hint: "Enter" matches the constructor's
    /// binding. Its three listeners write to _log, so a full click reads down, up, click.
    /// </summary>
    private Button Control(string name, string hint)
    {
        var control = _engine.Scenes.ActiveScene.CreateObject(name, _canvas.Transform);
        control.AddComponent<RectTransform>().SizeDelta = new Vector2(300, 100);
        var button = control.AddComponent<Button>();
        button.KeyHint = hint;
        button.PointerDown.AddListener(() => _log.Add("down"));
        button.PointerUp.AddListener(() => _log.Add("up"));
        button.OnClick.AddListener(() => _log.Add("click"));
        return button;
    }

    private Slider Slider()
    {
        var control = _engine.Scenes.ActiveScene.CreateObject("Speed", _canvas.Transform);
        var rect = control.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(600, 60);
        rect.AnchoredPosition = new Vector2(0, 300);
        var slider = control.AddComponent<Slider>();
        slider.Min = 0f;
        slider.Max = 10f;
        // With a step of 1 from a minimum of 0, the slider's value is the number of steps made.
        slider.KeyStep = 1f;
        slider.DecreaseKeyHint = "Down";
        slider.IncreaseKeyHint = "Up";
        return slider;
    }
}
