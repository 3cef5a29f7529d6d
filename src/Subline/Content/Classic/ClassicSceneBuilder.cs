using System.Numerics;
using Subline.Classic;
using Subline.Content.Ride;
using Subline.Engine.Core;
using Subline.Engine.Scenes;
using Subline.Infrastructure;
using ClassicPath = Subline.Classic.Path;

namespace Subline.Content.Classic;

/// <summary>
/// Builds a classic ride scene: the ride scene's surroundings, the controller, the train's spawn point, the line
/// generator with every layout, the boarding controller, the pause and the ride screen, referencing each other.
/// "Challenge" and the free-play scene are both built here; only their names differ.
/// </summary>
public static class ClassicSceneBuilder
{
    /// <summary>Where the train's nose stands at the start: one train length into the first tunnel piece.</summary>
    public static readonly Vector3 StartPosition = new(0f, 0f, 40f);

    public const float MinSpeed = 3f;
    public const float MaxSpeed = 16f;
    public const int MinPassengers = 8;
    public const int MaxPassengers = 26;
    public const int TunnelsAfterLine = 3;

    public static void Build(Scene scene)
    {
        var resources = scene.Engine.Resources;
        // The platform mirror looks back along the line.
        GameSceneBuilder.BuildSurroundings(scene, PieceSight.BothWays);

        var game = scene.CreateObject("GameControl").AddComponent<GameControl>();
        game._minSpeed = MinSpeed;
        game._maxSpeed = MaxSpeed;

        var player = scene.CreateObject("PlayerControl").AddComponent<PlayerControl>();
        player.Transform.LocalPosition = StartPosition;
        player._gameControl = game;
        foreach (var path in ClassicContent.TrainPaths)
            player._trains.Add(Load<GameObject>(resources, path).GetComponent<Train>()!);
        game._playerControl = player;

        var generator = scene.CreateObject("TunelGenerator").AddComponent<TunelGenerator>();
        generator._tunel = Load<GameObject>(resources, ClassicContent.TunnelPath).GetComponent<Tunnel>();
        foreach (var name in ClassicPathFiles.Names)
            generator._paths.Add(Load<ClassicPath>(resources, ClassicPathFiles.PathOf(name)));
        generator._lastCreatedTunelCount = TunnelsAfterLine;
        game._tunelGenerator = generator;

        var boarding = scene.CreateObject("UiControl").AddComponent<UiControl>();
        boarding._playerControl = player;
        boarding._minPassengerCount = MinPassengers;
        boarding._maxPassengerCount = MaxPassengers;

        var pause = scene.CreateObject("PauseGame").AddComponent<PauseGame>();
        pause._sceneName = GameBootstrapper.MenuScene;

        ClassicRideScreen.Build(scene, game, boarding, pause);
    }

    private static T Load<T>(Engine.Assets.Resources resources, string path) where T : class =>
        resources.Load<T>(path) ?? throw new InvalidOperationException($"The classic ride needs '{path}', which is not registered.");
}
