/*
 * Operates the free-play screen, where arrows choose a train and a route and Start stores both and
 * opens the ride. The constructor opens the screen for each test; the tests press arrows by card
 * name and compare the picture shown with the shared picture lists by reference. Browsing changes
 * only the screen, so SaveData is written by Start and left alone by opening, stepping and Back.
 */
using Subline.Classic;
using Subline.Content.Classic;
using Subline.Content.Modes;
using Subline.Content.Pictures;
using Subline.Engine.Rendering;
using Subline.Engine.UI;
using Subline.Tests.Localizations;

namespace Subline.Tests.Classic;

[Collection(ProcessWideStateCollection.Name)]
public sealed class UnlimitedControlTests : IDisposable
{
    private readonly ModesFixture _game = new();

    public UnlimitedControlTests() => _game.Open(ModesScenes.FreePlayScreen);

    public void Dispose() => _game.Dispose();

    private Picture? Shown(string card) => _game.Find($"{card}/Picture").GetComponent<Image>()!.Sprite;

    private Picture TrainPicture(int i) => PictureContent.Trains(_game.Engine.Resources)[i];

    private Picture RoutePicture(int i) => PictureContent.Routes(_game.Engine.Resources)[i];

    /// <summary>
    /// The path given to the fixture is the card followed by the arrow, such as "TrainCard/Next".
    /// </summary>
    private void Press(string card, string arrow, int times)
    {
        for (var i = 0; i < times; i++) _game.Press($"{card}/{arrow}");
    }

    [Fact]
    public void Opening_ShowsTheFirstTrainAndRoute_EvenWithAnotherChoiceStored()
    {
        SaveData.Save(SaveData.Train, 2);
        SaveData.Save(SaveData.Path, 1);
        // The constructor opened the screen before these values were stored, so it has to be
        // opened again to have a chance of reading them.
        _game.Open(ModesScenes.FreePlayScreen);

        Assert.Same(TrainPicture(0), Shown("TrainCard"));
        Assert.Same(RoutePicture(0), Shown("RouteCard"));
        Assert.Equal(2, SaveData.GetInt(SaveData.Train));
        Assert.Equal(1, SaveData.GetInt(SaveData.Path));
    }

    /// <summary>
    /// There are three trains, so the index stops at 2 however often Next is pressed, and Previous
    /// at 0 stays at 0.
    /// </summary>
    [Theory]
    [InlineData("Next", 1, 1)]
    [InlineData("Next", 3, 2)]
    [InlineData("Next", 7, 2)]
    [InlineData("Previous", 1, 0)]
    public void TrainArrows_StepWithoutWrappingAround_AndLeaveTheRoute(string arrow, int presses, int expected)
    {
        Press("TrainCard", arrow, presses);

        Assert.Same(TrainPicture(expected), Shown("TrainCard"));
        Assert.Same(RoutePicture(0), Shown("RouteCard"));
    }

    [Fact]
    public void RouteArrows_StopAtBothEnds_AndLeaveTheTrain()
    {
        Press("TrainCard", "Next", 1);
        // Five presses are more than three routes need, so both runs push against an end. The
        // train was moved to 1 first so that an unwanted reset would show.
        Press("RouteCard", "Next", 5);
        Assert.Same(RoutePicture(2), Shown("RouteCard"));
        Press("RouteCard", "Previous", 5);
        Assert.Same(RoutePicture(0), Shown("RouteCard"));
        Assert.Same(TrainPicture(1), Shown("TrainCard"));
    }

    [Fact]
    public void SpriteSteps_ShowThePictureAgainAtTheEnds_AndReturnTheIndex()
    {
        var control = _game.Single<UnlimitedControl>();
        var image = _game.Find("TrainCard/Picture").GetComponent<Image>()!;
        var pictures = PictureContent.Trains(_game.Engine.Resources);

        // Clearing the image first proves that the call sets the picture even when the index
        // cannot move.
        image.Sprite = null;
        Assert.Equal(2, control.NextSprite(pictures, image, pictures.Count, 2));
        Assert.Same(pictures[2], image.Sprite);
        image.Sprite = null;
        Assert.Equal(0, control.PreviousSprite(pictures, image, 0));
        Assert.Same(pictures[0], image.Sprite);
    }

    [Fact]
    public void Start_StoresTheThirdTrainAndSecondRoute_AndLoadsTheFreePlayRide()
    {
        Press("TrainCard", "Next", 2);
        Press("RouteCard", "Next", 1);

        _game.Press("Start");

        // Both values are already stored when the press returns, before the ride scene is awaited.
        Assert.Equal(2, SaveData.GetInt(SaveData.Train));
        Assert.Equal(1, SaveData.GetInt(SaveData.Path));
        _game.WaitFor(ClassicContent.FreePlayScene);
    }

    [Fact]
    public void Back_LeavesTheStoredChoiceAsItWas()
    {
        // Stored after the screen opened and different from the browsed index 2, so a write by
        // Back would show. The route was never stored, and its key must still be absent.
        SaveData.Save(SaveData.Train, 1);
        Press("TrainCard", "Next", 2);

        _game.Press("Back");

        _game.WaitFor("Menu");
        Assert.Equal(1, SaveData.GetInt(SaveData.Train));
        Assert.False(SaveData.Has(SaveData.Path));
    }

    [Fact]
    public void Pictures_AreMadeOncePerGame_SoAVisitReusesThem()
    {
        var train = Shown("TrainCard");
        _game.Open("Menu");
        _game.Open(ModesScenes.FreePlayScreen);

        // The same instance has to come back after a visit to another scene; an equal copy would
        // fail.
        Assert.Same(train, Shown("TrainCard"));
        Assert.IsType<ModelPicture>(train);
        Assert.IsType<PixelPicture>(Shown("RouteCard"));
    }
}
