/*
 * Builds the ride's line as a list of pieces laid end to end, each station preceded by a random
 * run of tunnels. The finished list goes to the metro control, from which the templates are
 * preloaded and the scene state later spawns the pieces. A new progress record then receives the
 * station count before control passes on.
 */
using Subline.Assets;
using Subline.Engine.Platform;
using Subline.Game.Metro;
using Subline.StaticData;

namespace Subline.Game.StatMachines.States;

/// <summary>Generates the ride's line, preloads its templates and opens a fresh progress record.</summary>
public sealed class GenerateMetroState : IState
{
    /// <summary>Tunnel pieces after the last station, so the train never runs off the end of the line.</summary>
    public const int TrailingTunnels = 4;

    private readonly IStaticDataService _staticDataService;
    private readonly IMetroControl _metroControl;
    private readonly GameStateMachine _gameStateMachine;
    private readonly IAssetProvider _assetProvider;
    private readonly IProgressService _progressService;
    private readonly GameRandom _random;

    public GenerateMetroState(IStaticDataService staticDataService, IMetroControl metroControl, GameStateMachine gameStateMachine,
        IAssetProvider assetProvider, IProgressService progressService, GameRandom random)
    {
        _staticDataService = staticDataService;
        _metroControl = metroControl;
        _gameStateMachine = gameStateMachine;
        _assetProvider = assetProvider;
        _progressService = progressService;
        _random = random;
    }

    public void Enter()
    {
        var stations = GenerateRide();
        LoadGameAssets();
        _progressService.CreateNewProgress();
        // The record counts the starting point as station 1, so the doors at the last generated station end the ride.
        _progressService.Progress!.SetStations(stations + 1);
        // Stays last: entering the next state exits this one and starts the scene load, which
        // relies on the line and the record being ready.
        _gameStateMachine.Enter<LoadMetroSceneState>();
    }

    public void Exit()
    {
    }

    private int GenerateRide()
    {
        var p = _staticDataService.MetroStaticData;
        // Range leaves out its upper bound, hence the + 1: limits of 3 and 5 give 3, 4 or 5
        // stations.
        var stations = _random.Range(p.MinStations, p.MaxStations + 1);
        var path = new List<RideElement>();
        // Running distance at which the next piece goes. With tunnels of 50 and a station of 80,
        // two tunnels land at 0 and 50, the station at 100 and the next piece at 180.
        var d = 0f;
        for (var s = 0; s < stations; s++)
        {
            var tunnels = _random.Range(p.MinTunnels, p.MaxTunnels + 1);
            for (var t = 0; t < tunnels; t++)
            {
                path.Add(new RideElement(p.TunnelPath, p.TunnelLength, d, 0f, false));
                d += p.TunnelLength;
            }
            var k = _random.Range(0, p.StationsPath.Length);
            path.Add(new RideElement(p.StationsPath[k], p.StationLength, d, p.XOffset, true));
            d += p.StationLength;
        }
        for (var t = 0; t < TrailingTunnels; t++)
        {
            path.Add(new RideElement(p.TunnelPath, p.TunnelLength, d, 0f, false));
            d += p.TunnelLength;
        }
        // Must precede LoadGameAssets, which reads the path back from the metro control.
        _metroControl.SetMetroData(new MetroData(path));
        return stations;
    }

    private void LoadGameAssets()
    {
        // Pieces repeat the same few templates, so each distinct path is requested only once.
        var seen = new List<string>();
        foreach (var element in _metroControl.MetroData!.Path)
        {
            if (seen.Contains(element.PathObject, StringComparer.Ordinal)) continue;
            _assetProvider.LoadAsset(element.PathObject);
            seen.Add(element.PathObject);
        }
    }
}
