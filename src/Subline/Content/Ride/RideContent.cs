using Subline.Engine.Core;
using Subline.Game.StatMachines.States;

namespace Subline.Content.Ride;

/// <summary>
/// Registers the line's piece templates under the paths the line parameters name, and the ride scene "Game".
/// Templates are built on first load; their meshes once per run.
/// </summary>
public static class RideContent
{
    public const string TunnelPath = "Pieces/Tunnel";
    public const string HarborGatePath = "Pieces/Stations/HarborGate";
    public const string FoundrySquarePath = "Pieces/Stations/FoundrySquare";
    public const string LumenParkPath = "Pieces/Stations/LumenPark";

    /// <summary>Every station template path.</summary>
    public static readonly string[] StationPaths = [HarborGatePath, FoundrySquarePath, LumenParkPath];

    public static void Register(GameEngine engine)
    {
        var resources = engine.Resources;
        resources.RegisterLazy(TunnelPath, TunnelPieceBuilder.Build);
        resources.RegisterLazy(HarborGatePath, HarborGateStationBuilder.Build);
        resources.RegisterLazy(FoundrySquarePath, FoundrySquareStationBuilder.Build);
        resources.RegisterLazy(LumenParkPath, LumenParkStationBuilder.Build);
        engine.Scenes.Register(LoadMetroSceneState.GameScene, GameSceneBuilder.Build);
    }
}
