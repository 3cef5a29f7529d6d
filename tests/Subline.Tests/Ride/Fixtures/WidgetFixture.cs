/*
 * Lets single HUD widgets run without a ride. The container hands out the same fake and plain
 * service objects that the properties expose, so a test changes a service and the widget sees it
 * on its next read or event. Typical use is to place a train, add a label, tick once so that the
 * widget starts, then change a value and check the text.
 */
using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Game.Metro;
using Subline.Game.StatMachines;
using Subline.Game.Trains;
using Subline.Infrastructure.Injection;
using Subline.StaticData;
using Subline.Tests.Menu;
using Subline.Timers;

namespace Subline.Tests.Ride.Fixtures;

/// <summary>An engine whose container hands HUD widgets fake services a test controls.</summary>
internal sealed class WidgetFixture
{
    public WidgetFixture()
    {
        Engine = new GameEngine();
        Engine.Errors.Output = Errors;
        var container = new DiContainer(Engine);
        container.BindInstance<ITrainFactory>(Trains);
        container.BindInstance<ITimerService>(Timer);
        container.BindInstance<IMetroControl>(MetroControl);
        container.BindInstance<IProgressService>(Progress);
        container.BindInstance<IStaticDataService>(new FakeStaticDataService());
        container.Build();
        // Comes before any widget is added, since AddLabel relies on injection for the widget's
        // services.
        Engine.Injector = container;
    }

    public GameEngine Engine { get; }

    public StringWriter Errors { get; } = new();

    public FakeTrainFactory Trains { get; } = new();

    public FakeTimerService Timer { get; } = new();

    public MetroControl MetroControl { get; } = new();

    public ProgressService Progress { get; } = new();

    /// <summary>Puts a train in the scene and makes it the factory's current one.</summary>
    public TrainControl PlaceTrain(float z = 0f)
    {
        // Calling this again makes the new train current but leaves the earlier one in the scene.
        var train = Engine.Instantiate(RideTemplates.Train(), new System.Numerics.Vector3(0f, 0f, z), System.Numerics.Quaternion.Identity);
        Trains.Train = train;
        Trains.TrainControl = train.GetComponent<TrainControl>();
        return Trains.TrainControl!;
    }

    /// <summary>Adds a labelled widget to the scene; it starts on the next frame.</summary>
    public (T Widget, Text Label) AddLabel<T>(Action<T, Text> wire) where T : Component, new()
    {
        var gameObject = new GameObject(typeof(T).Name);
        var text = gameObject.AddComponent<Text>();
        var widget = gameObject.AddComponent<T>();
        // The text is wired before the object joins the scene, so the widget already has its label
        // when it starts.
        wire(widget, text);
        Engine.Scenes.ActiveScene.Add(gameObject);
        return (widget, text);
    }

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Tick(1f / 60f);
    }
}
