using System.Numerics;
using Subline.Engine.Core;

namespace Subline.Classic;

/// <summary>
/// Lays the classic line along +z from z = 0 as the scene loads: for each station of the chosen layout its run of
/// tunnel pieces and then a station drawn from the layout's templates, and a last run of tunnels after the final
/// station. It then marks the final station and keeps its position for the progress label.
/// </summary>
public sealed class TunelGenerator : Component
{
    /// <summary>A station overlaps the piece that follows it by this much.</summary>
    private const float _offsetZ = 1f;

    public Tunnel? _tunel;

    /// <summary>The selectable line layouts, in the order of the free-play route choice.</summary>
    public List<Path> _paths = new();

    public int _lastCreatedTunelCount;
    public Vector3 _lastSubwayPosition;

    private float _currentPositionZ;

    public Vector3 LastSubwayPosition => _lastSubwayPosition;

    /// <summary>Where the next piece will be placed.</summary>
    public float CurrentPositionZ => _currentPositionZ;

    // Before the first frame, as the scene is brought to life: the train meets the stop zones as it drives.
    protected override void Awake()
    {
        var last = Generate();
        last.SetEnd();
        _lastSubwayPosition = last.Transform.Position;
    }

    /// <summary>Lays the line and returns its final station.</summary>
    private Subway Generate()
    {
        var path = GetPath();
        Subway? station = null;
        foreach (var description in path.DescriptionPaths)
        {
            LayTunnels(description.TunelCount);
            var template = GetRandom(path.SubwayTemplates);
            var stored = template.Transform.LocalPosition;
            station = Engine.Instantiate(template.GameObject, new Vector3(stored.X, 0f, _currentPositionZ), Quaternion.Identity)
                .GetComponent<Subway>()!;
            _currentPositionZ += station.Bounds.Size.Z - _offsetZ;
        }
        if (_lastCreatedTunelCount >= 1) LayTunnels(_lastCreatedTunelCount);
        return station ?? throw SceneFault.Invalid(this, $"the layout '{path.Name}' has no stations");
    }

    private void LayTunnels(int count)
    {
        var template = _tunel ?? throw SceneFault.Missing(this, "tunnel piece template");
        for (var i = 0; i < count; i++)
        {
            var copy = Engine.Instantiate(template.GameObject, new Vector3(0f, 0f, _currentPositionZ), Quaternion.Identity);
            _currentPositionZ += copy.GetComponent<Tunnel>()!.Bounds.Size.Z;
        }
    }

    private Path GetPath()
    {
        if (_paths.Count == 0) throw SceneFault.EmptyList(this, nameof(_paths));
        Path path;
        if (_paths.Count == 1) path = _paths[0];
        else
        {
            // A stored choice from another version or edited by hand falls back to the first layout; the store keeps it.
            var index = SaveData.GetInt(SaveData.Path);
            path = (uint)index < (uint)_paths.Count ? _paths[index] : _paths[0];
        }
        if (path.DescriptionPaths.Count > 0 && path.SubwayTemplates.Count == 0)
            throw SceneFault.Invalid(this, $"the layout '{path.Name}' in {nameof(_paths)} has stations but an empty {nameof(Path.SubwayTemplates)}");
        return path;
    }

    private T GetRandom<T>(IReadOnlyList<T> items) => items[Engine.Random.Range(0, items.Count)];
}
