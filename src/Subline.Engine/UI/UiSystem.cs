using Subline.Engine.Core;
using Subline.Engine.Input;

namespace Subline.Engine.UI;

/// <summary>The active canvases and the routing of the pointer to their controls.</summary>
public sealed class UiSystem
{
    private readonly ScreenInfo _screen;
    private readonly ErrorReporter _errors;

    internal UiSystem(ScreenInfo screen, ErrorReporter errors)
    {
        _screen = screen;
        _errors = errors;
    }

    /// <summary>Called at step 1 of the frame, right after input is read.</summary>
    internal void RoutePointer(InputState input)
    {
    }
}
