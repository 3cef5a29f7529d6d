namespace Subline.Engine.Timing;

/// <summary>Waits while the condition holds; checked once per frame.</summary>
public sealed class WaitWhile
{
    /// <summary>Creates the wait.</summary>
    public WaitWhile(Func<bool> condition) => Condition = condition;

    /// <summary>The condition checked before each resume.</summary>
    public Func<bool> Condition { get; }
}
