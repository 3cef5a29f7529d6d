/*
 * Checks the menu's train carousel: which model it shows at start, how stepping moves through the
 * models, what listeners hear and when the position is stored. Each test builds a CarouselFixture
 * with a number of trains and perhaps a stored position, drives the selector, and reads the
 * outcome from the fixture. Positions count from zero in the order Red, Green, Blue. A position
 * reached by stepping is stored on leaving the menu, while a stored one that names no train is
 * replaced by zero at start.
 */
using Subline.Menu;

namespace Subline.Tests.Menu;

public sealed class TrainSelectorTests
{
    [Fact]
    public void Start_ThreeTrainsStoredTwo_ShowsTheThirdAndTellsOnce()
    {
        using var menu = new CarouselFixture(3, storedTrain: 2);

        Assert.Equal(["Blue"], menu.Shown);
        Assert.Equal("Blue", menu.Selector.CurrentTrain!.GameObject.Name);
        // At start the model is made active before the listeners hear of it.
        Assert.Equal([("Blue", true)], menu.Changes.Heard);
    }

    [Fact]
    public void Start_CopiesEachMenuModelOnceUnderTrainsPosition_NamedAndOrderedLikeTheData()
    {
        using var menu = new CarouselFixture(3);

        Assert.Equal(["Red", "Green", "Blue"], menu.Selector.Trains.Select(t => t.GameObject.Name));
        Assert.All(menu.Selector.Trains, t => Assert.Same(menu.TrainsPosition, t.Transform.Parent));
        Assert.Equal(3, menu.TrainsPosition.Children.Count);
        // Copies are matched to the data by name, and Single also fails if two copies share one.
        Assert.All(menu.StaticData.Trains.Values, d => Assert.NotSame(d.MenuTrain, menu.Selector.Trains.Single(t => t.GameObject.Name == d.Name)));
    }

    [Fact]
    public void Start_CopiesAreInjected()
    {
        // Position 1 is stored so that the probed copy is the one shown.
        using var menu = new CarouselFixture(2, storedTrain: 1);

        var shown = menu.Selector.Trains[1].GameObject.GetComponent<InjectionProbe>()!;
        Assert.True(shown.InjectedBeforeAwake);
    }

    [Fact]
    public void Start_NothingStored_ShowsTheFirstAndWritesNothing()
    {
        using var menu = new CarouselFixture(3);

        Assert.Equal(["Red"], menu.Shown);
        // Falling back to the first train writes only when a stored position was wrong; a missing
        // key stays missing, in the settings and on disk.
        Assert.False(menu.Engine.Settings.HasKey(TrainSelector.CurrentTrainKey));
        Assert.Null(menu.StoredOnDisk);
    }

    /// <summary>
    /// With three trains the valid positions are 0 to 2, so 3 is the first past the end and -1 the
    /// first before the start.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void Start_StoredPositionNamesNoTrain_ShowsTheFirstAndStoresZeroAtOnce(int stored)
    {
        using var menu = new CarouselFixture(3, storedTrain: stored);

        Assert.Equal(["Red"], menu.Shown);
        Assert.Equal([("Red", true)], menu.Changes.Heard);
        // The default of -1 tells a stored zero from a missing key.
        Assert.Equal(0, menu.Engine.Settings.GetInt(TrainSelector.CurrentTrainKey, -1));
        Assert.Equal(0, menu.StoredOnDisk);
    }

    [Fact]
    public void Start_StoredPositionNamesNoTrain_OnAFullDisk_StillShowsTheFirstAndReportsTheFailedWriteOnce()
    {
        var storeErrors = new StringWriter();
        using var menu = new CarouselFixture(3, storedTrain: 7, openStore: folder => FullDisk.Store(folder, storeErrors));

        Assert.Equal(["Red"], menu.Shown);
        Assert.True(menu.Play.ActiveSelf);
        menu.Selector.Next();
        // Leaving with Green shown gives position 1 to store, another write that cannot succeed,
        // yet the error count below must stay at one.
        menu.LeaveMenu();

        Assert.Equal(["Green"], menu.Shown);
        // Reported once, through the engine, whose errors reach the game's log.
        Assert.Equal(1, menu.Engine.Errors.Count);
        Assert.Empty(storeErrors.ToString());
        Assert.Contains("No space left on device", menu.Engine.Settings.SaveFailure);
        // The disk keeps the 7 it began with: neither the zero from the start nor Green's position
        // got through.
        Assert.Equal(7, menu.StoredOnDisk);
    }

    [Fact]
    public void ShowLastSelectedTrain_StoredModelDestroyed_FallsBackToTheFirstAndStoresZero()
    {
        using var menu = new CarouselFixture(3, storedTrain: 2);
        // Destroyed at once rather than at the end of the frame, so position 2 has no live model
        // when the selector looks for it.
        menu.Engine.DestroyImmediate(menu.Selector.Trains[2].GameObject);

        menu.Selector.ShowLastSelectedTrain();

        Assert.Equal("Red", menu.Selector.CurrentTrain!.GameObject.Name);
        Assert.True(menu.Selector.Trains[0].GameObject.ActiveSelf);
        Assert.Equal(0, menu.StoredOnDisk);
    }

    /// <summary>
    /// N steps forward and P steps back. From 1, "PP" goes to 0 and then wraps to 2, which is Blue;
    /// from 0, "PPPP" goes 2, 1, 0, 2.
    /// </summary>
    [Theory]
    [InlineData(0, "N", "Green")]
    [InlineData(0, "NN", "Blue")]
    [InlineData(0, "NNN", "Red")]
    [InlineData(2, "N", "Red")]
    [InlineData(0, "P", "Blue")]
    [InlineData(1, "PP", "Blue")]
    [InlineData(2, "NP", "Blue")]
    [InlineData(0, "PPPP", "Blue")]
    public void Stepping_WrapsAroundAtBothEnds(int stored, string steps, string expected)
    {
        using var menu = new CarouselFixture(3, storedTrain: stored);

        foreach (var step in steps)
        {
            if (step == 'N') menu.Selector.Next();
            else menu.Selector.Previous();
        }

        Assert.Equal([expected], menu.Shown);
        Assert.Equal(expected, menu.Selector.CurrentTrain!.GameObject.Name);
        // The start tells the listeners once, before any step, hence the extra one.
        Assert.Equal(steps.Length + 1, menu.Changes.Heard.Count);
    }

    [Fact]
    public void Stepping_TellsListenersBeforeTheNewModelIsActive()
    {
        using var menu = new CarouselFixture(3);

        menu.Selector.Next();
        menu.Selector.Previous();

        // The flag is whether the model was active when the listener was told. The last Red is
        // false too, because the step to Green had hidden it.
        Assert.Equal([("Red", true), ("Green", false), ("Red", false)], menu.Changes.Heard);
    }

    [Fact]
    public void SingleTrain_NextAndPreviousKeepItShownAndStillTell()
    {
        using var menu = new CarouselFixture(1);

        menu.Selector.Next();
        Assert.Equal(["Red"], menu.Shown);
        menu.Selector.Previous();

        Assert.Equal(["Red"], menu.Shown);
        // One change comes from the start and one from each step, although the position wraps from
        // 0 to 0.
        Assert.Equal(["Red", "Red", "Red"], menu.Changes.Trains);
    }

    [Fact]
    public void Stepping_WithoutLeaving_StoresNothing()
    {
        using var menu = new CarouselFixture(3, storedTrain: 0);

        menu.Selector.Next();
        menu.Selector.Next();
        menu.Engine.Tick(0.02f);

        // The shown position is 2 by now, but both the settings and the disk still hold the 0 they
        // began with.
        Assert.Equal(0, menu.Engine.Settings.GetInt(TrainSelector.CurrentTrainKey, -1));
        Assert.Equal(0, menu.StoredOnDisk);
    }

    [Fact]
    public void LeavingTheMenu_StoresTheShownPosition()
    {
        using var menu = new CarouselFixture(3);
        menu.Selector.Next();
        menu.Selector.Next();

        menu.LeaveMenu();

        Assert.Equal(2, menu.StoredOnDisk);
    }

    [Fact]
    public void AfterARestart_TheTrainShownWhenLeavingIsShownAgain()
    {
        int? stored;
        // The test owns this folder, as it must outlive the first fixture and be read by the
        // second. The second fixture is disposed of when the try block ends, before the folder is.
        var folder = new Localizations.TempSettingsFolder();
        try
        {
            using (var first = new CarouselFixture(3, folder: folder))
            {
                // One step back from position 0 wraps to 2, so the restart cannot pass by showing
                // the default train.
                first.Selector.Previous();
                first.LeaveMenu();
            }
            using var second = new CarouselFixture(3, folder: folder);
            stored = second.StoredOnDisk;

            Assert.Equal(["Blue"], second.Shown);
        }
        finally
        {
            folder.Dispose();
        }
        Assert.Equal(2, stored);
    }

    [Fact]
    public void PlayControl_HiddenInTheScene_IsShownAfterEveryChange()
    {
        using var menu = new CarouselFixture(3);
        Assert.True(menu.Play.ActiveSelf);

        foreach (var step in new Action[] { menu.Selector.Next, menu.Selector.Next, menu.Selector.Previous })
        {
            // Hidden again before each step, so the check sees the work of this step and not of an
            // earlier one.
            menu.Play.SetActive(false);
            step();
            Assert.True(menu.Play.ActiveSelf);
        }
    }

    [Fact]
    public void NoTrains_ShowsNothingKeepsPlayHiddenAndStoresNothing()
    {
        using var menu = new CarouselFixture(0, storedTrain: 4);

        menu.Selector.Next();
        menu.Selector.Previous();
        menu.LeaveMenu();

        Assert.Null(menu.Selector.CurrentTrain);
        Assert.Empty(menu.Changes.Heard);
        Assert.False(menu.Play.ActiveSelf);
        // Position 4 names no train here either, but with no train to fall back on it is left as
        // it was instead of becoming zero.
        Assert.Equal(4, menu.StoredOnDisk);
    }
}
