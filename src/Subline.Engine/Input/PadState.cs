namespace Subline.Engine.Input;

/// <summary>
/// The first gamepad as of the current frame: which buttons are held and where its sticks lean. The platform
/// reports it between frames; the engine latches it at the start of each frame. Without a pad nothing is held.
/// </summary>
public sealed class PadState
{
    private static readonly int ButtonCount = Enum.GetValues<PadButton>().Length;
    private static readonly int AxisCount = Enum.GetValues<PadAxis>().Length;

    private readonly bool[] _pendingHeld = new bool[ButtonCount];
    private readonly float[] _pendingAxes = new float[AxisCount];
    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _wasHeld = new bool[ButtonCount];
    private readonly float[] _axes = new float[AxisCount];
    private bool _pendingConnected;

    /// <summary>Reports whether a pad is connected; a pad that leaves lets go of every button.</summary>
    public void SetConnected(bool connected) => _pendingConnected = connected;

    /// <summary>Reports whether <paramref name="button"/> is held now.</summary>
    public void SetHeld(PadButton button, bool held) => _pendingHeld[(int)button] = held;

    /// <summary>Reports where <paramref name="axis"/> leans now, -1 to 1.</summary>
    public void SetAxis(PadAxis axis, float value) =>
        _pendingAxes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    /// <summary>True while a pad is connected.</summary>
    public bool IsConnected { get; private set; }

    /// <summary>True while <paramref name="button"/> is held.</summary>
    public bool IsHeld(PadButton button) => _held[(int)button];

    /// <summary>True in the frame <paramref name="button"/> went down.</summary>
    public bool WasPressed(PadButton button) => _held[(int)button] && !_wasHeld[(int)button];

    /// <summary>Where <paramref name="axis"/> leans, -1 to 1 (down and right positive).</summary>
    public float Axis(PadAxis axis) => _axes[(int)axis];

    /// <summary>The first button that went down this frame, or null.</summary>
    public PadButton? FirstPressed()
    {
        for (var b = 0; b < ButtonCount; b++)
            if (WasPressed((PadButton)b)) return (PadButton)b;
        return null;
    }

    /// <summary>True while a stick leans past <paramref name="threshold"/> in any direction.</summary>
    public bool AnyStickPast(float threshold)
    {
        for (var a = 0; a < AxisCount; a++)
            if (MathF.Abs(_axes[a]) > threshold) return true;
        return false;
    }

    internal void BeginFrame()
    {
        IsConnected = _pendingConnected;
        Array.Copy(_held, _wasHeld, ButtonCount);
        for (var b = 0; b < ButtonCount; b++) _held[b] = IsConnected && _pendingHeld[b];
        for (var a = 0; a < AxisCount; a++) _axes[a] = IsConnected ? _pendingAxes[a] : 0f;
    }
}
