namespace Subline.Engine.Input;

/// <summary>
/// A stick leaning far enough to count as a held key: past <paramref name="Threshold"/> toward its sign (a negative
/// threshold leans the other way), e.g. the left stick's vertical axis past 0.5 for "down".
/// </summary>
public readonly record struct PadLean(PadAxis Axis, float Threshold)
{
    /// <summary>True while the stick leans past the threshold.</summary>
    public bool IsLeaning(PadState pad)
    {
        var value = pad.Axis(Axis);
        return Threshold >= 0f ? value > Threshold : value < Threshold;
    }
}
