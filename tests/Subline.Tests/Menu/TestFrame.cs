using Subline.Assets;
using Subline.Content.Boot;
using Subline.Engine.Core;
using Subline.Engine.Storage;
using Subline.Game.Metro;
using Subline.Game.StatMachines;
using Subline.Game.StatMachines.States;
using Subline.Infrastructure;
using Subline.Infrastructure.Injection;
using Subline.Menu;
using Subline.StaticData;
using Subline.Tests.Localizations;
using Subline.Timers;

namespace Subline.Tests.Menu;

/// <summary>
/// An engine with the game's bindings, except that the train data and line parameters come from a fake whose trains
/// have plain menu models. The ride scene "Game" is registered empty; tests stop before it would be populated.
/// </summary>
internal sealed class TestFrame : IDisposable
{
    // A sixteenth of a second: exact in binary and below the engine's frame-time cap.
    public const float Frame = 0.0625f;

    private readonly TempSettingsFolder _folder = new();

    public TestFrame(int trainCount = 0)
    {
        Engine = new GameEngine(new SettingsStore(_folder.Path));
        // The game's static helpers (the texts, the classic settings) reach the engine running here.
        Engine.MakeCurrent();
        for (var i = 0; i < trainCount; i++)
        {
            var template = new GameObject($"Template{i}");
            // Trains of one, two and three cars, so the menu's facts differ from train to train.
            var facts = template.AddComponent<MenuTrain>();
            (facts.Cars, facts.Length) = (i + 1, 20f * (i + 1) - 1f);
            var name = CarouselFixture.TrainNames[i];
            StaticData.Trains.Add(name, new TrainStaticData { Name = name, MenuTrain = template.GetComponent<MenuTrain>() });
        }
        var loadingScreen = Engine.CopyDetached(LoadingScreenTemplate.Build());
        Engine.Scenes.Persistent.Add(loadingScreen);
        LoadingScreen = loadingScreen.GetComponent<LoadingScreen>()!;
        var runner = new GameObject("Runner");
        Engine.Scenes.Persistent.Add(runner);

        var container = new DiContainer(Engine);
        container.BindInstance<IStaticDataService>(StaticData);
        container.BindInstance(LoadingScreen);
        container.BindSingle<IInjectFactory, InjectFactory>();
        container.BindInstance<ICoroutineRunner>(runner.AddComponent<GameInitializer>());
        GameInitializer.BindGameplayServices(container);
        container.Build();
        Engine.Injector = container;
        Machine = container.Resolve<GameStateMachine>();
        Engine.Scenes.Register(LoadMetroSceneState.GameScene, scene => scene.CreateObject("Ride"));
    }

    public GameEngine Engine { get; }

    public FakeStaticDataService StaticData { get; } = new();

    public LoadingScreen LoadingScreen { get; }

    public GameStateMachine Machine { get; }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Engine.Tick(Frame);
    }

    public void Dispose() => _folder.Dispose();
}
