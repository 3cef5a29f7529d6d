using Subline.Engine.Core;
using Subline.Infrastructure.Injection;
using Subline.StaticData;

namespace Subline.Menu;

/// <summary>
/// The menu's train carousel: one menu model per train under <see cref="TrainsPosition"/>, one shown at a time.
/// The shown position is stored under "CurrentTrain" when the carousel is left; the ride drives the train at that
/// position of the static data's train order.
/// </summary>
public sealed class TrainSelector : Component
{
    public const string CurrentTrainKey = "CurrentTrain";

    public event Action? CurrentTrainUpdated;

    public Transform? TrainsPosition;

    private IStaticDataService _staticDataService = null!;
    private MenuTrain? _currentTrain;
    private int _currentTrainIndex;
    private DiContainer _container = null!;

    public List<MenuTrain> Trains { get; set; } = new();

    /// <summary>The model on show; null only while there are no trains.</summary>
    public MenuTrain? CurrentTrain
    {
        get => _currentTrain;
        private set
        {
            _currentTrain = value;
            CurrentTrainUpdated?.Invoke();
        }
    }

    public void Construct(IStaticDataService staticDataService, DiContainer container)
    {
        _staticDataService = staticDataService;
        _container = container;
    }

    /// <summary>Copies every train's menu model once, inactive, in the static data's order.</summary>
    public void LoadTrains()
    {
        var parent = TrainsPosition ?? Transform;
        foreach (var (name, data) in _staticDataService.Trains)
        {
            var template = data.MenuTrain ?? throw new InvalidOperationException($"The train '{name}' has no menu model.");
            // The engine's injector is the container, so the copy is injected as it enters the scene.
            var copy = _container.Engine.Instantiate(template.GameObject, parent);
            var train = copy.GetComponent<MenuTrain>()
                        ?? throw new InvalidOperationException($"The copy of '{template.GameObject.Name}' has no MenuTrain.");
            copy.Name = name;
            Trains.Add(train);
            copy.SetActive(false);
        }
    }

    /// <summary>Shows the stored train; a position that names no live model falls back to the first train, stored at once.</summary>
    public void ShowLastSelectedTrain()
    {
        // With no trains there is nothing to show or to store; the start control stays hidden.
        if (Trains.Count == 0) return;
        var settings = Engine.Settings;
        _currentTrainIndex = settings.GetInt(CurrentTrainKey, 0);
        var train = _currentTrainIndex >= 0 && _currentTrainIndex < Trains.Count ? Trains[_currentTrainIndex] : null;
        var stored = train is { IsAlive: true };
        if (!stored)
        {
            train = Trains[0];
            _currentTrainIndex = 0;
        }
        train!.GameObject.SetActive(true);
        CurrentTrain = train;
        // Stored after the train is on show: a failed write (a full disk) is reported once and never empties the carousel.
        if (!stored)
        {
            settings.SetInt(CurrentTrainKey, 0);
            settings.Save();
        }
    }

    /// <summary>Shows the next train, wrapping from the last to the first.</summary>
    public void Next()
    {
        if (Trains.Count == 0) return;
        _currentTrainIndex++;
        if (_currentTrainIndex > Trains.Count - 1) _currentTrainIndex = 0;
        Show(_currentTrainIndex);
    }

    /// <summary>Shows the previous train, wrapping from the first to the last.</summary>
    public void Previous()
    {
        if (Trains.Count == 0) return;
        _currentTrainIndex--;
        if (_currentTrainIndex < 0) _currentTrainIndex = Trains.Count - 1;
        Show(_currentTrainIndex);
    }

    protected override void Awake()
    {
        LoadTrains();
        ShowLastSelectedTrain();
    }

    protected override void OnDisable()
    {
        if (Trains.Count == 0) return;
        var settings = Engine.Settings;
        settings.SetInt(CurrentTrainKey, _currentTrainIndex);
        settings.Save();
    }

    // Listeners hear of the new train before its model is made active.
    private void Show(int index)
    {
        _currentTrain?.GameObject.SetActive(false);
        CurrentTrain = Trains[index];
        _currentTrain!.GameObject.SetActive(true);
    }
}
