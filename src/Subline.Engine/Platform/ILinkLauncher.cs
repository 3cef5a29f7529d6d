namespace Subline.Engine.Platform;

/// <summary>Opens a web address outside the game; implemented by the desktop host without a shell.</summary>
public interface ILinkLauncher
{
    /// <summary>Opens <paramref name="uri"/>, an absolute http or https address checked by <see cref="LinkOpener"/>.</summary>
    void Launch(Uri uri);
}
