/*
 * Builds a ride's line as a flat list of tunnel and station pieces and prepares what the next
 * state needs. Enter picks the source of random numbers, GenerateRide lays the pieces and stores
 * them in the metro control, and LoadGameAssets and the recorder then read them back from there,
 * so generation has to come first. The last step hands over to LoadMetroSceneState.
 */
using Subline.Assets;
using Subline.Engine.Platform;
using Subline.Game.Metro;
using Subline.Records;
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
    private readonly IRideCourse _rideCourse;
    private readonly IRideRecorder _rideRecorder;
    // Today's line draws from its own seeded generator; null for the usual random line.
    private LineRandom? _seeded;

    public GenerateMetroState(IStaticDataService staticDataService, IMetroControl metroControl, GameStateMachine gameStateMachine,
        IAssetProvider assetProvider, IProgressService progressService, GameRandom random, IRideCourse rideCourse, IRideRecorder rideRecorder)
    {
        _rideCourse = rideCourse;
        _rideRecorder = rideRecorder;
        _staticDataService = staticDataService;
        _metroControl = metroControl;
        _gameStateMachine = gameStateMachine;
        _assetProvider = assetProvider;
        _progressService = progressService;
        _random = random;
    }

    public void Enter()
    {
        // Read once, so the seed and the recorder get the same date.
        var today = _rideCourse.TodaysLine;
        _seeded = today is { } date ? new LineRandom(LineRandom.SeedOf(date)) : null;
        var stations = GenerateRide();
        _seeded = null;
        LoadGameAssets();
        _rideRecorder.Begin(_metroControl.MetroData!, today);
        _progressService.CreateNewProgress();
        // The record counts the starting point as station 1, so the doors at the last generated station end the ride.
        _progressService.Progress!.SetStations(stations + 1);
        // Stays last: this call runs Exit here and the whole entry of the next state before it
        // returns.
        _gameStateMachine.Enter<LoadMetroSceneState>();
    }

    public void Exit()
    {
    }

    private int GenerateRide()
    {
        var p = _staticDataService.MetroStaticData;
        // The upper bound is exclusive, hence the + 1. On a seeded line the order and number of
        // draws shape the result: station count first, then tunnel count and template index for
        // each station.
        var stations = Draw(p.MinStations, p.MaxStations + 1);
        var path = new List<RideElement>();
        // Running start of the next piece. With tunnels of 10, a station of 20 and two tunnels
        // drawn, pieces start at 0, 10 and 20, and the next leg at 40.
        var d = 0f;
        for (var s = 0; s < stations; s++)
        {
            var tunnels = Draw(p.MinTunnels, p.MaxTunnels + 1);
            for (var t = 0; t < tunnels; t++)
            {
                path.Add(new RideElement(p.TunnelPath, p.TunnelLength, d, 0f, false));
                d += p.TunnelLength;
            }
            var k = Draw(0, p.StationsPath.Length);
            path.Add(new RideElement(p.StationsPath[k], p.StationLength, d, p.XOffset, true));
            d += p.StationLength;
        }
        for (var t = 0; t < TrailingTunnels; t++)
        {
            path.Add(new RideElement(p.TunnelPath, p.TunnelLength, d, 0f, false));
            d += p.TunnelLength;
        }
        // MetroData throws when the path holds no station, so at least one must have been drawn.
        _metroControl.SetMetroData(new MetroData(path));
        return stations;
    }

    /// <summary>
    /// Falls through to the shared random only when there is no seeded generator; a drawn 0 still
    /// counts as a result.
    /// </summary>
    private int Draw(int minInclusive, int maxExclusive) =>
        _seeded?.Range(minInclusive, maxExclusive) ?? _random.Range(minInclusive, maxExclusive);

    private void LoadGameAssets()
    {
        // Pieces share few templates, so each path is loaded once.
        var seen = new List<string>();
        foreach (var element in _metroControl.MetroData!.Path)
        {
            if (seen.Contains(element.PathObject, StringComparer.Ordinal)) continue;
            _assetProvider.LoadAsset(element.PathObject);
            seen.Add(element.PathObject);
        }
    }
}
