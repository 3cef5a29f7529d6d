/*
 * Drives the sound toggle through real scenes of the game and checks three things that must agree:
 * the icon shown, the text saved, and whether buttons make the click source play. A test opens a
 * scene through the fixture first, because the click source and the icon are looked up in the
 * scene that is open. The saved setting outlives the scene, so a test can seed it before opening,
 * or restart the game and open again to see what was kept.
 */
using Subline.Classic;
using Subline.Content.Modes;
using Subline.Content.Pictures;
using Subline.Engine.Audio;
using Subline.Engine.Rendering;
using Subline.Engine.UI;
using Subline.Tests.Localizations;

namespace Subline.Tests.Classic;

/// <summary>
/// SaveData is reached through static calls, so these tests share it with others. Tests in one
/// xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(ProcessWideStateCollection.Name)]
public sealed class SoundControlTests : IDisposable
{
    private readonly ModesFixture _game = new();

    public void Dispose() => _game.Dispose();

    private SoundControl Open(string scene = ModesScenes.ChallengeScreen)
    {
        _game.Open(scene);
        return _game.Single<SoundControl>();
    }

    /// <summary>
    /// Looked up again at each use, so after a restart it is the source of the newly opened scene
    /// and not of the old one.
    /// </summary>
    private AudioSource Click => _game.Single<SoundControl>().ClickSource!;

    private Picture? Icon => _game.Find("Sound/Icon").GetComponent<Image>()!.Sprite;

    private Picture Stored(string path) => PictureContent.Require<Picture>(_game.Engine.Resources, path);

    /// <summary>Presses a screen button whose press leaves the screen as it is.</summary>
    private int PlaysOfAClick(Button button)
    {
        // The difference is returned, not the total, so plays from earlier presses do not count.
        var before = Click.Plays;
        button.Press();
        return Click.Plays - before;
    }

    [Fact]
    public void FreshInstallation_ShowsOn_StoresTrue_AndButtonsClick()
    {
        var sound = Open(ModesScenes.FreePlayScreen);

        Assert.True(sound.IsSoundActive);
        Assert.Same(Stored(PictureContent.SoundOn), Icon);
        Assert.Equal("True", SaveData.GetString(SaveData.Sound));
        Assert.Equal(1, PlaysOfAClick(_game.Find("TrainCard/Next").GetComponent<Button>()!));
    }

    [Fact]
    public void TogglingOff_ShowsOff_StoresFalse_SilencesClicks_AndHoldsAcrossARestart()
    {
        Open(ModesScenes.FreePlayScreen);

        _game.Press("Sound");

        Assert.Same(Stored(PictureContent.SoundOff), Icon);
        Assert.Equal("False", SaveData.GetString(SaveData.Sound));
        Assert.Equal(0, PlaysOfAClick(_game.Find("RouteCard/Previous").GetComponent<Button>()!));

        _game.Restart();
        var sound = Open();
        Assert.False(sound.IsSoundActive);
        Assert.Same(Stored(PictureContent.SoundOff), Icon);
        // Turning it on again is heard: the toggle is one of the clicking buttons.
        Assert.Equal(1, PlaysOfAClick(_game.Find("Sound").GetComponent<Button>()!));
        Assert.Equal("True", SaveData.GetString(SaveData.Sound));
    }

    /// <summary>
    /// Text is trimmed and compared without case: " FALSE " turns sound off and is written back as
    /// "False", while "0" and the empty text count as on and become "True".
    /// </summary>
    [Theory]
    [InlineData("True", true)]
    [InlineData("False", false)]
    [InlineData("", true)]
    [InlineData("false", false)]
    [InlineData(" FALSE ", false)]
    [InlineData("0", true)]
    public void StoredText_OnlyFalseInAnyCaseTurnsSoundOff_AndIsWrittenBackInItsForm(string stored, bool on)
    {
        // Saved before the screen opens, because the control takes its state from this text while
        // opening.
        SaveData.Save(SaveData.Sound, stored);

        var sound = Open();

        Assert.Equal(on, sound.IsSoundActive);
        Assert.Equal(on ? "True" : "False", SaveData.GetString(SaveData.Sound));
    }

    [Fact]
    public void AButtonOutsideTheList_NeverClicks()
    {
        Open();
        // The button joins the screen's own canvas, so sharing the canvas is not enough to make a
        // button click.
        var outsider = _game.Engine.Scenes.ActiveScene.FindRoot("ChallengeCanvas")!.CreateChild("Outsider");
        outsider.AddComponent<RectTransform>();
        var button = outsider.AddComponent<Button>();

        Assert.Equal(0, PlaysOfAClick(button));
    }

    [Fact]
    public void LeavingTheScreen_DropsTheClickListeners()
    {
        Open();
        var start = _game.Find("Start").GetComponent<Button>()!;
        // The button may have listeners of its own, so the count is compared with this one and
        // must fall by exactly one.
        var listeners = start.OnClick.ListenerCount;

        _game.Single<SoundControl>().GameObject.SetActive(false);

        Assert.Equal(listeners - 1, start.OnClick.ListenerCount);
    }
}
