namespace Subline.Bench.Desktop;

/// <summary>One side of a frame-time comparison: draws a whole frame between BeginDrawing and EndDrawing.</summary>
internal interface IFrameSide : IDisposable
{
    string Name { get; }

    /// <summary>Untimed work before each frame, such as playing on to the next frame worth timing.</summary>
    void PrepareFrame()
    {
    }

    void DrawFrame();

    /// <summary>The time of the frame just drawn, when it counts.</summary>
    void FrameTimed(double milliseconds)
    {
    }
}
