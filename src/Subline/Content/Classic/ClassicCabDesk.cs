using System.Numerics;
using Subline.Classic;
using Subline.Content.Fleet;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using ClassicTrain = Subline.Classic.Train;

namespace Subline.Content.Classic;

/// <summary>
/// The classic train's cab desk: the speed dial's needle follows the train's speed up to the slider's top, and the
/// screen names the next station along the line, as the state-driven ride's desk does.
/// </summary>
public sealed class ClassicCabDesk : Component
{
    public Transform? Needle;
    public MeshRenderer? Screen;

    private ClassicTrain? _train;
    private float _topSpeed = 1f;
    private Subway[] _stations = [];
    private int _next = -1;

    /// <summary>The station name on the screen, or null once the train is past the last one.</summary>
    public string? ShownStation => _next >= 0 && _next < _stations.Length ? _stations[_next].GameObject.Name : null;

    protected override void Start()
    {
        _train = GameObject.GetComponent<ClassicTrain>();
        var scene = Engine.Scenes.ActiveScene;
        if (scene.FindAll<GameControl>() is [var game, ..] && game.MaxSpeed > 0f) _topSpeed = game.MaxSpeed;
        // The line is laid as the scene loads, so every station is there before the first frame.
        _stations = [.. scene.FindAll<Subway>().OrderBy(s => s.Transform.Position.Z)];
    }

    protected override void Update()
    {
        if (Needle is not null)
            Needle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY,
                CabInstruments.NeedleRest + CabInstruments.NeedleSweep * Math.Clamp((_train?.Speed ?? 0f) / _topSpeed, 0f, 1f));
        ShowNextStation();
    }

    private void ShowNextStation()
    {
        var z = Transform.Position.Z;
        var next = Math.Max(_next, 0);
        // Past a station once the nose is beyond where trains stop in it.
        while (next < _stations.Length && _stations[next].Stop.TargetStop.Position.Z + 1f < z) next++;
        if (next == _next || Screen is null) return;
        _next = next;
        Screen.Mesh = ShownStation is { } name ? StationScreens.For(name) : null;
    }
}
