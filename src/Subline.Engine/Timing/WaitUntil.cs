namespace Subline.Engine.Timing;

/// <summary>Waits until the condition holds; checked once per frame.</summary>
public sealed class WaitUntil
{
    /// <summary>Creates the wait.</summary>
    public WaitUntil(Func<bool> condition) => Condition = condition;

    /// <summary>The condition checked before each resume.</summary>
    public Func<bool> Condition { get; }
}
