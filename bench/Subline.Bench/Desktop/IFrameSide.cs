namespace Subline.Bench.Desktop;

/// <summary>One side of a frame-time comparison: draws a whole frame between BeginDrawing and EndDrawing.</summary>
internal interface IFrameSide : IDisposable
{
    string Name { get; }

    void DrawFrame();
}
