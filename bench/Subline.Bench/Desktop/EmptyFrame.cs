using Raylib_cs;

namespace Subline.Bench.Desktop;

/// <summary>The floor of a window frame: clear and present, nothing drawn.</summary>
internal sealed class EmptyFrame(string name) : IFrameSide
{
    public string Name { get; } = name;

    public void DrawFrame() => Raylib.ClearBackground(Color.Black);

    public void Dispose()
    {
    }
}
