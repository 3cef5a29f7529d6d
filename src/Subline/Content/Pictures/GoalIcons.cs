using System.Numerics;
using Subline.Classic;
using Subline.Engine.Rendering;
using static Subline.Content.Pictures.PixelCanvas;

namespace Subline.Content.Pictures;

/// <summary>
/// The challenge goals' icons, one per kind of running total: a train front for rides, two people for passengers,
/// a map pin for stations. Drawn white on clear, so an image's colour tints them.
/// </summary>
public static class GoalIcons
{
    public const int Size = 128;

    /// <summary>The icon of the counter a goal counts.</summary>
    public static PixelPicture For(string counterKey) => counterKey switch
    {
        SaveData.Flight => Rides(),
        SaveData.Passenger => Passengers(),
        SaveData.Stations => Stations(),
        _ => throw new ArgumentException($"No goal counts '{counterKey}'.", nameof(counterKey)),
    };

    public static PixelPicture Rides()
    {
        var canvas = new PixelCanvas(Size, Size);
        canvas.Fill(RoundedBox(new Vector2(28f, 12f), new Vector2(72f, 88f), 18f), Color.White);
        canvas.Erase(RoundedBox(new Vector2(38f, 24f), new Vector2(52f, 32f), 7f));
        canvas.Erase(Circle(new Vector2(45f, 78f), 7f));
        canvas.Erase(Circle(new Vector2(83f, 78f), 7f));
        canvas.Fill(Capsule(new Vector2(42f, 104f), new Vector2(30f, 118f), 9f), Color.White);
        canvas.Fill(Capsule(new Vector2(86f, 104f), new Vector2(98f, 118f), 9f), Color.White);
        return canvas.ToPicture("Goal icon: rides");
    }

    public static PixelPicture Passengers()
    {
        var canvas = new PixelCanvas(Size, Size);
        canvas.Fill(Circle(new Vector2(44f, 34f), 15f), Color.White);
        canvas.Fill(RoundedBox(new Vector2(18f, 56f), new Vector2(52f, 50f), 20f), Color.White);
        // A gap around the one in front keeps the two figures apart.
        canvas.Erase(Circle(new Vector2(78f, 42f), 23f));
        canvas.Erase(RoundedBox(new Vector2(44f, 62f), new Vector2(68f, 66f), 28f));
        canvas.Fill(Circle(new Vector2(78f, 42f), 18f), Color.White);
        canvas.Fill(RoundedBox(new Vector2(50f, 68f), new Vector2(56f, 60f), 24f), Color.White);
        return canvas.ToPicture("Goal icon: passengers");
    }

    public static PixelPicture Stations()
    {
        var canvas = new PixelCanvas(Size, Size);
        canvas.Fill(Circle(new Vector2(64f, 48f), 36f), Color.White);
        canvas.Fill(Convex(new Vector2(33f, 66f), new Vector2(95f, 66f), new Vector2(64f, 120f)), Color.White);
        canvas.Erase(Circle(new Vector2(64f, 48f), 15f));
        return canvas.ToPicture("Goal icon: stations");
    }
}
