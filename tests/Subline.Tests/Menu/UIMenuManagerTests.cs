using Subline.Game.StatMachines.States;
using Subline.Menu;

namespace Subline.Tests.Menu;

public sealed class UIMenuManagerTests
{
    // Half a second in frames of a sixteenth.
    private const int HandOverFrames = 8;

    [Fact]
    public void StarGame_ShowsTheOverlayAndPlaysItsAnimationAtOnce()
    {
        using var menu = new MenuStartFixture();

        menu.Manager.StarGame();

        Assert.True(menu.Overlay.ActiveSelf);
        Assert.Equal("1", menu.OverlayAnimator.CurrentState);
        Assert.Null(menu.Machine.ActiveState);
    }

    [Fact]
    public void StarGame_HandsOverToTheRideHalfASecondLater()
    {
        using var menu = new MenuStartFixture();

        menu.Manager.StarGame();
        menu.Frames(HandOverFrames - 1);
        Assert.Null(menu.Machine.ActiveState);
        Assert.Equal(0, menu.StaticData.MetroLoads);
        menu.Frames(1);

        Assert.Equal(1, menu.StaticData.MetroLoads);
        // The ride's first states chain at once up to the request of the ride scene.
        Assert.IsType<LoadMetroSceneState>(menu.Machine.ActiveState);
        Assert.True(menu.Engine.Scenes.IsLoading);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(HandOverFrames - 1)]
    public void StarGame_PressedAgainDuringTheWait_StartsOneRide(int framesBetween)
    {
        using var menu = new MenuStartFixture();
        menu.Manager.StarGame();
        menu.Frames(framesBetween);

        menu.Manager.StarGame();
        menu.Frames(HandOverFrames - framesBetween);
        Assert.Equal(1, menu.StaticData.MetroLoads);
        // A second hand-over would come as many frames after the first as the presses were apart; the ride scene
        // has not been swapped in by then.
        menu.Frames(Math.Max(framesBetween, 1));

        Assert.Equal(1, menu.StaticData.MetroLoads);
    }

    [Fact]
    public void StarGame_PressedAgainAfterTheHandOver_StartsNothing()
    {
        using var menu = new MenuStartFixture();
        menu.Manager.StarGame();
        menu.Frames(HandOverFrames);

        menu.Manager.StarGame();
        menu.Frames(2);

        Assert.Equal(1, menu.StaticData.MetroLoads);
    }

    [Fact]
    public void StarGame_AfterTheMenuWasHiddenDuringTheWait_CanStartTheRide()
    {
        using var menu = new MenuStartFixture();
        menu.Manager.StarGame();
        menu.Frames(2);
        menu.Manager.GameObject.SetActive(false);
        menu.Frames(HandOverFrames);
        Assert.Equal(0, menu.StaticData.MetroLoads);

        menu.Manager.GameObject.SetActive(true);
        menu.Manager.StarGame();
        menu.Frames(HandOverFrames);

        Assert.Equal(1, menu.StaticData.MetroLoads);
    }
}
