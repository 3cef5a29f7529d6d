using System.Collections.Concurrent;
using System.Numerics;
using Subline.Content.Ride.Geometry;
using Subline.Engine.Rendering;

namespace Subline.Content.Ride;

/// <summary>
/// The boards of one station design that carry the station's name. Frames and faces go into the design's shared
/// meshes; the letters are a mesh of their own per name, built once and shared by every station of that name.
/// </summary>
public sealed class NameBoardSet
{
    private readonly string _design;
    private readonly List<Board> _boards = new();
    private readonly ConcurrentDictionary<string, Lazy<Mesh>> _letters = new(StringComparer.Ordinal);

    public NameBoardSet(string design) => _design = design;

    /// <summary>
    /// A name board: a frame on <paramref name="lit"/> and a glowing face on <paramref name="glow"/>, facing
    /// <paramref name="right"/> × <paramref name="up"/>; its letters come later, per name.
    /// </summary>
    public void Add(ModelBuilder lit, ModelBuilder glow, Vector3 center, Vector3 right, Vector3 up, Vector2 size, Color face, Color letters, float pixel)
    {
        StationKit.AddNameBoard(lit, glow, center, right, up, size, "", face, letters, pixel);
        _boards.Add(new Board(center, right, up, size, letters, pixel));
    }

    /// <summary>The letters of <paramref name="name"/> on every board of the design.</summary>
    public Mesh LettersFor(string name) => _letters.GetOrAdd(name, n => new Lazy<Mesh>(() =>
    {
        var b = new ModelBuilder();
        foreach (var board in _boards)
        {
            var normal = Vector3.Cross(board.Right, board.Up);
            PixelFont.Write(b, n, board.Center + normal * 0.006f, board.Right, board.Up, StationKit.FitPixel(n, board.Size, board.Pixel), board.Letters);
        }
        return b.Build($"{_design} sign {n}");
    })).Value;

    /// <summary>The design's name boards, in the order they were added.</summary>
    public IReadOnlyList<Board> Boards => _boards;

    /// <summary>One name board: its face's centre, the directions of its rows and columns, its size and its letters.</summary>
    public readonly record struct Board(Vector3 Center, Vector3 Right, Vector3 Up, Vector2 Size, Color Letters, float Pixel);
}
