namespace Subline.Engine.Platform;

/// <summary>Writes the current frame as an image; implemented by the desktop host.</summary>
public interface IScreenCaptureBackend
{
    /// <summary>Saves the frame under the capture folder; <paramref name="relativeFileName"/> has been checked by <see cref="ScreenCapture"/>.</summary>
    void Save(string relativeFileName);
}
