/*
 * Builds a small menu in a headless engine so that tests can work the train carousel and see what
 * it shows, announces and stores. The constructor writes any stored choice to disk, opens the
 * engine's store, fills the static data, sets the injector and then loads the menu scene.
 * BuildMenu runs during that load and fills Selector, TrainsPosition, Play and Changes, which are
 * null until then. Disk state lives in a temporary folder that may be shared with another fixture.
 */
using Subline.Engine.Core;
using Subline.Engine.Scenes;
using Subline.Engine.Storage;
using Subline.Infrastructure.Injection;
using Subline.Menu;
using Subline.StaticData;
using Subline.Tests.Localizations;

namespace Subline.Tests.Menu;

/// <summary>
/// A menu scene with the carousel and its button group, over trains whose menu models are plain templates. A
/// listener placed before the carousel records every change, as the button group hears it.
/// </summary>
internal sealed class CarouselFixture : IDisposable
{
    /// <summary>
    /// Disposed here only when the constructor made it. A folder passed in stays with its caller,
    /// who can open a second fixture over the same settings.
    /// </summary>
    private readonly TempSettingsFolder _folder;
    private readonly bool _ownsFolder;

    /// <param name="openStore">Opens the menu's store in the folder; a plain store by default.</param>
    public CarouselFixture(int trainCount, int? storedTrain = null, TempSettingsFolder? folder = null, Func<string, SettingsStore>? openStore = null)
    {
        _ownsFolder = folder is null;
        _folder = folder ?? new TempSettingsFolder();
        // The choice goes through a separate store and is saved before the engine opens its own,
        // as if left by an earlier run. With null nothing is written, which differs from storing
        // train 0.
        if (storedTrain is int stored)
        {
            var store = new SettingsStore(_folder.Path);
            store.SetInt(TrainSelector.CurrentTrainKey, stored);
            store.Save();
        }
        Engine = new GameEngine(openStore?.Invoke(_folder.Path) ?? new SettingsStore(_folder.Path));
        // The count may not exceed the length of TrainNames, or the index runs out of range.
        for (var i = 0; i < trainCount; i++)
        {
            var template = new GameObject($"Template{i}");
            template.AddComponent<MenuTrain>();
            template.AddComponent<InjectionProbe>();
            StaticData.Trains.Add(TrainNames[i], new TrainStaticData { Name = TrainNames[i], MenuTrain = template.GetComponent<MenuTrain>() });
        }
        var container = new DiContainer(Engine);
        container.BindInstance<IStaticDataService>(StaticData);
        container.Build();
        // Set before the scene loads, so the injector is in place when the menu's components are
        // created.
        Engine.Injector = container;

        Engine.Scenes.Register("Menu", BuildMenu);
        Engine.Scenes.Register("Elsewhere", scene => scene.CreateObject("Nothing"));
        Engine.Scenes.LoadSceneNow("Menu");
    }

    public static readonly string[] TrainNames = ["Red", "Green", "Blue", "Gold", "Grey"];

    public GameEngine Engine { get; }

    public FakeStaticDataService StaticData { get; } = new();

    public TrainSelector Selector { get; private set; } = null!;

    public Transform TrainsPosition { get; private set; } = null!;

    public GameObject Play { get; private set; } = null!;

    public Listener Changes { get; private set; } = null!;

    /// <summary>Names of the trains whose models are active, in list order.</summary>
    public string[] Shown => Selector.Trains.Where(t => t.GameObject.ActiveSelf).Select(t => t.GameObject.Name).ToArray();

    /// <summary>What a fresh start of the application would read from disk.</summary>
    public int? StoredOnDisk
    {
        // A new store is opened on each read, so choices held only in the engine's memory do not
        // count. Null means the key is absent.
        get
        {
            var store = new SettingsStore(_folder.Path);
            return store.HasKey(TrainSelector.CurrentTrainKey) ? store.GetInt(TrainSelector.CurrentTrainKey, -1) : null;
        }
    }

    public TempSettingsFolder Folder => _folder;

    /// <summary>
    /// LoadScene only requests the change and the tick carries it out, unlike LoadSceneNow in the
    /// constructor.
    /// </summary>
    public void LeaveMenu()
    {
        Engine.Scenes.LoadScene("Elsewhere");
        Engine.Tick(0.02f);
        Assert.Equal("Elsewhere", Engine.Scenes.ActiveScene.Name);
    }

    public void Dispose()
    {
        if (_ownsFolder) _folder.Dispose();
    }

    private void BuildMenu(Scene scene)
    {
        Changes = scene.CreateObject("Listener").AddComponent<Listener>();
        var carousel = scene.CreateObject("Carousel");
        TrainsPosition = scene.CreateObject("Trains", carousel.Transform).Transform;
        Selector = carousel.AddComponent<TrainSelector>();
        Selector.TrainsPosition = TrainsPosition;
        Changes.Selector = Selector;
        var buttons = scene.CreateObject("Buttons");
        Play = scene.CreateObject("Play", buttons.Transform);
        // Starts hidden, so a test that finds Play active knows that something has shown it since.
        Play.SetActive(false);
        var group = buttons.AddComponent<MenuButtons>();
        group.Play = Play;
        group.TrainSelector = Selector;
    }
}
