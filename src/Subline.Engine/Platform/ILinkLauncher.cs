namespace Subline.Engine.Platform;

/// <summary>Opens a link outside the game; implemented by the desktop host without a shell.</summary>
public interface ILinkLauncher
{
    /// <summary>
    /// Opens <paramref name="uri"/>, checked by <see cref="LinkOpener"/>: an absolute http or https address, or a page
    /// the game ships. Returns false when nothing could be started to open it.
    /// </summary>
    bool Launch(Uri uri);
}
