using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Menu;

namespace Subline.Tests.Menu;

/// <summary>Plays the menu scene as a player would, through its on-screen controls; works on the booted game too.</summary>
internal sealed class MenuDriver
{
    public const string MenuScene = "Menu";

    private readonly GameEngine _engine;

    public MenuDriver(GameEngine engine) => _engine = engine;

    public GameObject Canvas => _engine.Scenes.ActiveScene.FindRoot("MenuCanvas")
                                ?? throw new InvalidOperationException($"The active scene '{_engine.Scenes.ActiveScene.Name}' has no menu canvas.");

    public TrainSelector Selector => _engine.Scenes.ActiveScene.FindAll<TrainSelector>().Single();

    /// <summary>Name of the train on show.</summary>
    public string ShownTrain => Selector.CurrentTrain?.GameObject.Name ?? throw new InvalidOperationException("No train is on show.");

    public GameObject Control(string path) => Canvas.Find(path) ?? throw new InvalidOperationException($"The menu has no control '{path}'.");

    public void Press(string path) =>
        Assert.True(Control(path).GetComponent<Button>()!.Press(), $"The menu's '{path}' control did not take the press.");

    /// <summary>Ticks until the menu is the active scene, at most <paramref name="maxFrames"/> frames of <paramref name="frame"/> seconds.</summary>
    public void WaitForMenu(float frame, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && _engine.Scenes.ActiveScene.Name != MenuScene; i++) _engine.Tick(frame);
        Assert.Equal(MenuScene, _engine.Scenes.ActiveScene.Name);
    }

    /// <summary>Steps the carousel forward until the train at <paramref name="position"/> of the train list is on show.</summary>
    public void ChooseTrain(int position)
    {
        var trains = Selector.Trains;
        Assert.InRange(position, 0, trains.Count - 1);
        for (var i = 0; i < trains.Count && !ReferenceEquals(Selector.CurrentTrain, trains[position]); i++) Press("Next");
        Assert.Same(trains[position], Selector.CurrentTrain);
    }

    public void PressStart() => Press("Play");
}
