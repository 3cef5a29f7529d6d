using Subline.Classic;
using Subline.Content.Classic;
using Subline.Content.Fleet;
using Subline.Engine.Assets;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using ClassicPath = Subline.Classic.Path;

namespace Subline.Content.Pictures;

/// <summary>
/// Registers the pictures the game makes, each made on first load and kept, so the desktop turns each into a texture
/// once: the goal icons, the sound icons, a picture of each train and a line diagram of each route.
/// </summary>
public static class PictureContent
{
    public const string SoundOn = "Pictures/Sound/On";
    public const string SoundOff = "Pictures/Sound/Off";

    /// <summary>One line colour per route, in route order, repeating past the last.</summary>
    private static readonly Color[] RouteColors =
    [
        Color.FromHex("#1FA3A3"), Color.FromHex("#E8772E"), Color.FromHex("#8E5CC7"),
    ];

    public static string GoalIcon(string counterKey) => $"Pictures/Goals/{counterKey}";

    public static string TrainPicture(string train) => $"Pictures/Trains/{train}";

    public static string RoutePicture(string route) => $"Pictures/Routes/{route}";

    public static void Register(Resources resources)
    {
        foreach (var key in new[] { SaveData.Flight, SaveData.Passenger, SaveData.Stations })
            resources.RegisterLazy(GoalIcon(key), () => GoalIcons.For(key));
        resources.RegisterLazy(SoundOn, SoundIcons.On);
        resources.RegisterLazy(SoundOff, SoundIcons.Off);
        foreach (var livery in Liveries.All)
            resources.RegisterLazy(TrainPicture(livery.Name), () => TrainPictures.For(Require<GameObject>(resources, FleetContent.MenuPath(livery.Name))));
        for (var i = 0; i < ClassicPathFiles.Names.Length; i++)
        {
            var name = ClassicPathFiles.Names[i];
            var color = RouteColors[i % RouteColors.Length];
            resources.RegisterLazy(RoutePicture(name), () => RouteDiagram.Draw(Require<ClassicPath>(resources, ClassicPathFiles.PathOf(name)), color));
        }
    }

    /// <summary>The pictures of the trains, in the order of the classic ride's train list.</summary>
    public static List<Picture> Trains(Resources resources) =>
        [.. Liveries.All.Select(l => Require<Picture>(resources, TrainPicture(l.Name)))];

    /// <summary>The pictures of the routes, in the order of the classic line layouts.</summary>
    public static List<Picture> Routes(Resources resources) =>
        [.. ClassicPathFiles.Names.Select(n => Require<Picture>(resources, RoutePicture(n)))];

    public static T Require<T>(Resources resources, string path) where T : class =>
        resources.Load<T>(path) ?? throw new InvalidOperationException($"The resource '{path}' is not registered as a {typeof(T).Name}.");
}
