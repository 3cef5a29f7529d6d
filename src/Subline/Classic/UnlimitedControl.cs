using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.UI;

namespace Subline.Classic;

/// <summary>
/// The free-play screen: one picture of the chosen train and one of the chosen route, each stepped with its own
/// next and previous controls (stopping at the ends), and the start of a free-play ride. Every visit starts at the
/// first train and route; only <see cref="SaveTrain"/> and <see cref="SavePath"/> carry a choice to the store.
/// </summary>
public sealed class UnlimitedControl : Component
{
    public Image? _trainImage;
    public Image? _pathImage;
    public string _sceneGameName = "";

    /// <summary>One picture per train, in the order of the classic ride's train list.</summary>
    public List<Picture> _trainIcons = [];

    /// <summary>One picture per route, in the order of the classic line layouts.</summary>
    public List<Picture> _pathIcons = [];

    private int _currentTrainIndex;
    private int _currentPathIndex;

    protected override void Start()
    {
        Show(_trainImage, _trainIcons[0]);
        Show(_pathImage, _pathIcons[0]);
    }

    /// <summary>Steps the train (<paramref name="isTrain"/>) or the route forward.</summary>
    public void Next(bool isTrain)
    {
        if (isTrain) _currentTrainIndex = NextSprite(_trainIcons, _trainImage, _trainIcons.Count, _currentTrainIndex);
        else _currentPathIndex = NextSprite(_pathIcons, _pathImage, _pathIcons.Count, _currentPathIndex);
    }

    /// <summary>Steps the train (<paramref name="isTrain"/>) or the route back.</summary>
    public void Previous(bool isTrain)
    {
        if (isTrain) _currentTrainIndex = PreviousSprite(_trainIcons, _trainImage, _currentTrainIndex);
        else _currentPathIndex = PreviousSprite(_pathIcons, _pathImage, _currentPathIndex);
    }

    /// <summary>The index one further unless it is the last; shows its picture either way.</summary>
    public int NextSprite(IReadOnlyList<Picture> items, Image? image, int count, int currentIndex)
    {
        if (currentIndex < count - 1) currentIndex++;
        Show(image, items[currentIndex]);
        return currentIndex;
    }

    /// <summary>The index one back unless it is the first; shows its picture either way.</summary>
    public int PreviousSprite(IReadOnlyList<Picture> items, Image? image, int currentIndex)
    {
        if (currentIndex > 0) currentIndex--;
        Show(image, items[currentIndex]);
        return currentIndex;
    }

    public void SaveTrain() => SaveData.Save(SaveData.Train, _currentTrainIndex);

    public void SavePath() => SaveData.Save(SaveData.Path, _currentPathIndex);

    /// <summary>Loads the free-play ride.</summary>
    public void StartGame() => Engine.Scenes.LoadScene(_sceneGameName);

    private static void Show(Image? image, Picture picture)
    {
        if (image is not null) image.Sprite = picture;
    }
}
