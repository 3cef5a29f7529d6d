using Subline.Desktop.Platform;
using Subline.Engine.Platform;

namespace Subline.Desktop.Host;

/// <summary>The engine's link requests, handed to the system's opener.</summary>
internal sealed class SystemLinks : ILinkLauncher
{
    private readonly SystemLinkLauncher _launcher = new();

    public bool Launch(Uri uri) => _launcher.Open(uri.AbsoluteUri);
}
