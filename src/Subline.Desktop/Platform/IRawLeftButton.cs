namespace Subline.Desktop.Platform;

/// <summary>The left button's presses and releases as the system reports them, each one, however quick.</summary>
internal interface IRawLeftButton : IDisposable
{
    /// <summary>Takes the oldest change not yet taken: true with <paramref name="pressed"/> set, false when none is left.</summary>
    bool TryTake(out bool pressed);

    /// <summary>Whether the pointer is over the game's window now; changes may come from the whole screen.</summary>
    bool PointerOverWindow();
}
