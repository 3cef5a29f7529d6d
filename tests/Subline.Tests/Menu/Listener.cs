using Subline.Engine.Core;
using Subline.Menu;

namespace Subline.Tests.Menu;

/// <summary>Records each change of the carousel's train: its name and whether its model was already active.</summary>
internal sealed class Listener : Component
{
    public TrainSelector? Selector;
    public readonly List<(string Train, bool ModelActive)> Heard = new();

    public string[] Trains => Heard.Select(h => h.Train).ToArray();

    protected override void OnEnable() => Selector!.CurrentTrainUpdated += Record;

    protected override void OnDisable() => Selector!.CurrentTrainUpdated -= Record;

    private void Record()
    {
        var train = Selector!.CurrentTrain!;
        Heard.Add((train.GameObject.Name, train.GameObject.ActiveSelf));
    }
}
