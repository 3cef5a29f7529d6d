using Subline.Engine.Core;

namespace Subline.Classic;

/// <summary>Picks the classic ride's train template, copies it into the scene and holds the copy for the ride.</summary>
public sealed class PlayerControl : Component
{
    public GameControl? _gameControl;

    /// <summary>The trains the classic ride can run, in the order of the free-play train choice.</summary>
    public List<Train> _trains = new();

    private Train? _train;

    /// <summary>True once the ride's train is in the scene.</summary>
    public bool HasTrain => _train is not null;

    /// <summary>The train copied into the scene for this ride.</summary>
    public Train Train => _train ?? throw new InvalidOperationException($"{nameof(PlayerControl)} on '{GameObject.Name}' has not created its train yet.");

    /// <summary>Copies the chosen template at this component's position plus the template's own; once per ride.</summary>
    public void Create()
    {
        var control = _gameControl ?? throw SceneFault.Missing(this, nameof(GameControl));
        var template = GetTrain().GameObject;
        var copy = Engine.Instantiate(template, Transform.Position + template.Transform.LocalPosition, template.Transform.LocalRotation);
        _train = copy.GetComponent<Train>();
        Train.Init(control.HalfSpeed, false);
    }

    private Train GetTrain()
    {
        if (_trains.Count == 0) throw SceneFault.EmptyList(this, nameof(_trains));
        if (_trains.Count == 1) return _trains[0];
        // A stored choice from another version or edited by hand falls back to the first train; the store keeps it.
        var index = SaveData.GetInt(SaveData.Train);
        return (uint)index < (uint)_trains.Count ? _trains[index] : _trains[0];
    }
}
