using Subline.Engine.Core;
using Subline.Engine.UI;

namespace Subline.Engine.Input;

/// <summary>
/// The game's keys, acted on at the start of each frame inside the engine's error guard. Control bindings press
/// on-screen buttons by their key hint: while a bound key is held, the button the UI routes that hint to is held, and
/// releasing the key clicks it, exactly as a pointer press and release would; a tap too quick for any frame still
/// clicks. Slider bindings step the slider naming the hint once per press, again after a pause while held. Shortcuts
/// act once per press. The game fills the tables at boot and may rebind them later. While a capture waits
/// (<see cref="CaptureNext"/>) nothing routes: the next key or pad button goes to the capture alone, and stays
/// swallowed until it is let go.
/// </summary>
public sealed class KeyRouting
{
    private readonly List<KeyBinding> _controls = new();
    private readonly List<KeyBinding> _sliders = new();
    private readonly List<Shortcut> _shortcuts = new();
    private readonly List<KeyHold> _controlHolds = new();
    private readonly List<Button?> _heldControls = new();
    private readonly List<KeyHold> _sliderHolds = new();
    private readonly ErrorReporter _errors;
    private Action<InputCapture>? _capture;
    private InputCapture? _swallowed;
    private float _stickSensitivity = 1f;

    internal KeyRouting(ErrorReporter errors) => _errors = errors;

    /// <summary>The bindings that press on-screen buttons, in the order they were added.</summary>
    public IReadOnlyList<KeyBinding> Controls => _controls;

    /// <summary>The bindings that step sliders.</summary>
    public IReadOnlyList<KeyBinding> Sliders => _sliders;

    /// <summary>The keys that act wherever the game is.</summary>
    public IReadOnlyList<Shortcut> Shortcuts => _shortcuts;

    /// <summary>What key badges say for a hint; without names a badge shows the hint itself.</summary>
    public IKeyNames? Names { get; set; }

    /// <summary>Counts the rebinds: badges named before a change are named afresh.</summary>
    public int Revision { get; private set; }

    /// <summary>True while a capture waits for its key or button.</summary>
    public bool IsCapturing => _capture is not null;

    /// <summary>
    /// How fast a stick's lean steps a slider against a held key, 0.5 to 1.5 (1 by default): a lean's repeats come
    /// this many times as often.
    /// </summary>
    public float StickSensitivity
    {
        get => _stickSensitivity;
        set => _stickSensitivity = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 1.5f) : 1f;
    }

    /// <summary>Gives <paramref name="binding"/> new keys and pad buttons; its hint and lean stay.</summary>
    public void Rebind(KeyBinding binding, Key[] keys, PadButton[] pads)
    {
        binding.Replace(keys, pads);
        Revision++;
    }

    /// <summary>
    /// Hands the next key or pad button pressed to <paramref name="onCaptured"/> instead of the game; a capture
    /// waiting already is replaced.
    /// </summary>
    public void CaptureNext(Action<InputCapture> onCaptured) => _capture = onCaptured;

    /// <summary>Stops a waiting capture; nothing is handed on.</summary>
    public void CancelCapture() => _capture = null;

    /// <summary>Adds a binding for buttons whose key hint is <see cref="KeyBinding.Hint"/>.</summary>
    public void BindControl(KeyBinding binding)
    {
        _controls.Add(binding);
        _controlHolds.Add(default);
        _heldControls.Add(null);
    }

    /// <summary>Adds a binding for sliders naming <see cref="KeyBinding.Hint"/> as one of their key pair.</summary>
    public void BindSlider(KeyBinding binding)
    {
        _sliders.Add(binding);
        _sliderHolds.Add(default);
    }

    /// <summary>Adds a key that acts wherever the game is.</summary>
    public void BindShortcut(Shortcut shortcut) => _shortcuts.Add(shortcut);

    /// <summary>Called at step 1 of the frame, after the pointer is routed.</summary>
    internal void Route(InputState input, UiSystem ui, float realDeltaSeconds)
    {
        if (_capture is not null)
        {
            Capture(input);
            return;
        }
        if (_swallowed is { } swallowed)
        {
            if (swallowed.Pad is { } pad ? input.Pad.IsHeld(pad) : input.Keyboard.IsHeld(swallowed.Key) || input.Keyboard.WasPressed(swallowed.Key)) return;
            _swallowed = null;
        }
        foreach (var shortcut in _shortcuts)
            if (shortcut.WasPressed(input)) Guard(shortcut.Name, shortcut.Action);
        for (var i = 0; i < _controls.Count; i++) RouteControl(i, input, ui, realDeltaSeconds);
        for (var i = 0; i < _sliders.Count; i++) RouteSlider(i, input, ui, realDeltaSeconds);
    }

    private void Capture(InputState input)
    {
        var key = input.Keyboard.FirstPressed();
        var pad = key == Key.None ? input.Pad.FirstPressed() : null;
        if (key == Key.None && pad is null) return;
        var caught = new InputCapture(key, pad);
        var onCaptured = _capture!;
        _capture = null;
        _swallowed = caught;
        try { onCaptured(caught); }
        catch (Exception e) { _errors.Report($"key capture {caught}", e); }
    }

    private void RouteControl(int i, InputState input, UiSystem ui, float realDeltaSeconds)
    {
        var binding = _controls[i];
        var hold = _controlHolds[i];
        var edge = hold.Update(binding.IsDown(input), binding.WasTapped(input), realDeltaSeconds);
        _controlHolds[i] = hold;
        var held = _heldControls[i];
        if (edge == KeyEdge.Up || held is { IsAlive: false })
        {
            _heldControls[i] = null;
            if (held is { IsAlive: true }) ReleaseFromCode(binding.Hint, held);
            return;
        }
        // A key held before its control could take it (hidden, or behind a panel) presses it once it can.
        if (hold.IsDown && held is null)
        {
            if (ui.KeyTarget(binding.Hint) is { } target && PressFromCode(binding.Hint, target)) _heldControls[i] = target;
        }
        else if (edge == KeyEdge.Tap && ui.KeyTarget(binding.Hint) is { } tapped && PressFromCode(binding.Hint, tapped))
        {
            ReleaseFromCode(binding.Hint, tapped);
        }
    }

    private void RouteSlider(int i, InputState input, UiSystem ui, float realDeltaSeconds)
    {
        var binding = _sliders[i];
        var hold = _sliderHolds[i];
        var delta = binding.IsDownByLeanOnly(input) ? realDeltaSeconds * _stickSensitivity : realDeltaSeconds;
        var edge = hold.Update(binding.IsDown(input), binding.WasTapped(input), delta);
        _sliderHolds[i] = hold;
        if (edge is not (KeyEdge.Down or KeyEdge.Repeat or KeyEdge.Tap)) return;
        if (ui.SliderKeyTarget(binding.Hint, out var towardMax) is not { } slider) return;
        try { slider.StepFromCode(towardMax); }
        catch (Exception e) { _errors.Report($"'{slider.GameObject.Name}' slider key {binding.Hint}", e); }
    }

    private bool PressFromCode(string hint, Button target)
    {
        try { return target.PointerDownFromCode(); }
        catch (Exception e)
        {
            _errors.Report($"'{target.GameObject.Name}' button key {hint}", e);
            return target.IsPressed;
        }
    }

    // Apart from the frame's walk: a lambda there would capture its locals, and allocate, every frame.
    private void ReleaseFromCode(string hint, Button target)
    {
        try { target.PointerUpFromCode(); }
        catch (Exception e) { _errors.Report($"'{target.GameObject.Name}' button key {hint}", e); }
    }

    private void Guard(string what, Action action)
    {
        try { action(); }
        catch (Exception e) { _errors.Report($"key {what}", e); }
    }
}
