namespace Subline.Engine.Rendering;

/// <summary>
/// A picture the game makes for an image to show: pixels it draws, or a render of a 3D model. The desktop turns each
/// picture into a texture once, on first use, and keeps it while the picture lives.
/// </summary>
public abstract class Picture
{
    private static int _nextId;

    protected Picture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Picture '{name}': {width} x {height} is not a size.");
        Name = name;
        Width = width;
        Height = height;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Unique id, the key of the desktop's texture cache.</summary>
    public int Id { get; }

    /// <summary>Name for diagnostics.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Width over height; an image fits the picture into its rectangle at this ratio.</summary>
    public float Aspect => (float)Width / Height;
}
