/*
 * Checks what a ride puts into its scene, where it puts it, and how leaving takes it away again.
 * Entering LoadMetroState leads through the load of the game scene to the spawning of line pieces,
 * train and HUD, in that order, and on to StartTrainState. Hud.Menu switches to ExitMenuState,
 * which tears these objects down and loads the menu scene. Several tests look between those steps,
 * because the HUD dies at once while pieces and train last until the end of the frame. The final
 * test covers TrainBootstrapper, which places a train without the state machine.
 */
using System.Numerics;
using Subline.Engine.Core;
using Subline.Game.StatMachines;
using Subline.Game.StatMachines.States;
using Subline.Game.Trains;
using Subline.Tests.Ride.Fixtures;

namespace Subline.Tests.Ride;

public sealed class SceneSetupTests
{
    [Fact]
    public void LoadedRideScene_HoldsTheLinePiecesInOrder_ThenTheTrain_ThenTheHud_AndTheRideHasStarted()
    {
        using var f = new RideFixture(m => (m.MinStations, m.MaxStations, m.MinTunnels, m.MaxTunnels, m.XOffset) = (2, 2, 1, 2, 5f));

        f.StartRide();

        var roots = f.Engine.Scenes.ActiveScene.Roots;
        Assert.Equal(LoadMetroSceneState.GameScene, f.Engine.Scenes.ActiveScene.Name);
        // The scene's camera has moved onto the train's cab mount, so the roots are what the ride spawned.
        var spawned = roots.ToList();
        // The two beyond the line pieces are the train and the HUD.
        Assert.Equal(f.Line.Path.Count + 2, spawned.Count);
        for (var i = 0; i < f.Line.Path.Count; i++)
        {
            var element = f.Line.Path[i];
            Assert.Equal(element.IsStation ? "Station" : "Tunnel", spawned[i].Name);
            // The X offset of 5 applies to stations only, and Z is the element's start along the
            // line.
            Assert.Equal(new Vector3(element.IsStation ? 5f : 0f, 0f, element.PathDistance), spawned[i].Transform.Position);
            Assert.Equal(Quaternion.Identity, spawned[i].Transform.Rotation);
        }
        Assert.Same(f.TrainFactory.Train, spawned[^2]);
        Assert.Same(f.Hud.GameObject, spawned[^1]);
        Assert.Equal(20f, f.Train.Speed);
        Assert.Same(f.Train.CameraInsidePosition, f.Engine.Rendering.MainCamera!.Transform.Parent);
        f.AssertNoErrors();
    }

    [Theory]
    [InlineData(null, "TrainA")]
    [InlineData(0, "TrainA")]
    [InlineData(1, "TrainB")]
    public void Train_IsTheStoredSelection_PlacedAtTheStartPointUnrotated(int? stored, string expected)
    {
        // A start point away from the origin, so a train left at the default position can't pass.
        using var f = new RideFixture(m => m.InitialPoint = new Vector3(0f, 0.5f, -20f));
        // The null case leaves the setting unwritten and so covers the fallback to the first
        // train.
        if (stored is int index) f.Engine.Settings.SetInt(TrainFactory.CurrentTrainKey, index);

        f.Machine.Enter<LoadMetroState>();
        var atSpawn = Vector3.Zero;
        // Added after the ride's own handler, so it runs right after the spawn, before the train has moved.
        f.Engine.Scenes.SceneLoaded += _ => atSpawn = f.TrainFactory.Train!.Transform.Position;
        f.TickUntil(() => f.ActiveState is StartTrainState);

        var train = f.TrainFactory.Train!;
        Assert.Equal(expected, train.Name);
        Assert.Equal(new Vector3(0f, 0.5f, -20f), atSpawn);
        Assert.Equal(Quaternion.Identity, train.Transform.Rotation);
        Assert.Same(train.GetComponent<TrainControl>(), f.TrainFactory.TrainControl);
    }

    [Fact]
    public void Leaving_DestroysTheHudAtOnce_TheLineAndTrainAtTheEndOfTheFrame_ThenLoadsTheMenu()
    {
        using var f = new RideFixture();
        f.StartRide();
        var hud = f.Hud;
        var train = f.TrainFactory.Train!;
        // ToList takes a snapshot. A lazy query would run again after the teardown and look at a
        // scene that no longer holds these pieces.
        var pieces = f.Engine.Scenes.ActiveScene.Roots.Where(r => r.Name is "Tunnel" or "Station").ToList();

        hud.Menu();

        Assert.IsType<ExitMenuState>(f.ActiveState);
        Assert.False(hud.IsAlive);
        // Inside the Menu call the pieces and the train are only marked; the tick below ends the
        // frame and really destroys them.
        Assert.All(pieces.Append(train), o => Assert.True(o is { IsAlive: true, IsDestroyPending: true }));
        Assert.True(f.Engine.Scenes.IsLoading);
        f.Tick();
        Assert.All(pieces.Append(train), o => Assert.False(o.IsAlive));
        f.TickUntil(() => f.Engine.Scenes.ActiveScene.Name == ExitMenuState.MenuScene);
        // Nothing of the ride may be carried over into the menu scene.
        Assert.Empty(f.Engine.Scenes.ActiveScene.Roots);
        f.AssertNoErrors();
    }

    /// <summary>
    /// Both cases leave the front of the train 0.1 short of a trigger. At speed 20 one physics step
    /// of 0.02 s covers 0.4, enough to cross into it.
    /// </summary>
    [Theory]
    [InlineData(RideTemplates.CountTriggerZ - 0.5f - 0.1f)]
    [InlineData(RideTemplates.StopZoneEntryZ - 0.1f)]
    public void Leaving_JustBeforeAStationTrigger_NeitherCountsNorBrakes_WhileTheTeardownIsPending(float frontInStation)
    {
        using var f = new RideFixture();
        f.StartRide();
        var station = f.Line.Path.First(e => e.IsStation).PathDistance;
        // The position is the middle of the train, so half its length is taken off to put the
        // front at the wanted point in the station.
        f.Train.Transform.Position = new Vector3(0f, 0f, station + frontInStation - RideTemplates.TrainHalfLength);
        var progress = f.Progress;

        f.Hud.Menu();
        f.Tick(); // the train still runs its last frame before it is destroyed, into the trigger

        // A counted station would make this 2, and braking would have replaced ExitMenuState with
        // another state.
        Assert.Equal(1, progress.CurrentStations);
        Assert.IsType<ExitMenuState>(f.ActiveState);
        f.AssertNoErrors();
    }

    [Fact]
    public void SecondRide_IsSetUpAfresh_AndItsTeardownLeavesTheFirstRidesDeadObjectsAlone()
    {
        using var f = new RideFixture();
        f.StartRide();
        var firstTrain = f.TrainFactory.Train!;
        f.Hud.Menu();
        // Waits for the loading screen as well as the scene name, so the second ride doesn't start
        // while the first exit is still finishing.
        f.TickUntil(() => f.Engine.Scenes.ActiveScene.Name == ExitMenuState.MenuScene && !f.LoadingScreen.IsLoading);

        f.StartRide();
        Assert.NotSame(firstTrain, f.TrainFactory.Train);
        // The same total as after a first ride: leftovers of that ride would raise it.
        Assert.Equal(f.Line.Path.Count + 2, f.Engine.Scenes.ActiveScene.Roots.Count);
        f.Hud.Menu();
        // This teardown must work on the second ride's objects alone; references kept from the
        // first would lead to objects already destroyed.
        f.TickUntil(() => f.Engine.Scenes.ActiveScene.Name == ExitMenuState.MenuScene);

        Assert.False(f.TrainFactory.Train!.IsAlive);
        f.AssertNoErrors();
    }

    [Fact]
    public void SceneLoad_WhileNoRideIsLoading_SpawnsNothing()
    {
        using var f = new RideFixture();
        f.StartRide();
        var hud = f.Hud;

        // Loads the ride's scene by hand while StartTrainState is active, so the spawning must
        // depend on the loading state and not on the scene's name alone.
        f.Engine.Scenes.LoadSceneNow(LoadMetroSceneState.GameScene);

        Assert.Single(f.Engine.Scenes.ActiveScene.Roots);
        Assert.Same(hud, f.Hud);
        Assert.IsType<StartTrainState>(f.ActiveState);
    }

    [Fact]
    public void MetroFactoryCleanup_SkipsPiecesThatAreAlreadyGone()
    {
        using var f = new RideFixture();
        f.Machine.Enter<LoadMetroState>();
        f.TickUntil(() => f.ActiveState is StartTrainState);
        var first = f.Engine.Scenes.ActiveScene.Roots.First(r => r.Name == "Tunnel");
        // Removes a piece behind the factory's back, so its Cleanup meets one that is already
        // dead.
        f.Engine.DestroyImmediate(first);

        f.MetroFactory.Cleanup();
        // Cleanup only marks the remaining pieces, and the end of the frame removes them.
        f.Tick();

        Assert.DoesNotContain(f.Engine.Scenes.ActiveScene.Roots, r => r.Name is "Tunnel" or "Station");
        f.AssertNoErrors();
    }

    [Fact]
    public void TrainBootstrapper_CopiesTheSelectedTrainUnderItsPoint_AndDropsCodeListenersOfItsControlWhenDestroyed()
    {
        using var f = new RideFixture();
        f.Engine.Settings.SetInt(TrainBootstrapper.CurrentTrainKey, 1);
        var root = new GameObject("Bootstrap");
        var point = root.CreateChild("Point", new Vector3(2f, 0f, 3f));
        var button = root.CreateChild("Accelerate").AddComponent<Engine.UI.Button>();
        var authored = 0;
        var added = 0;
        // One persistent and one code-added listener, counted apart, show which kind survives the
        // bootstrapper.
        button.OnClick.AddPersistentListener(() => authored++);
        button.OnClick.AddListener(() => added++);
        var bootstrapper = root.AddComponent<TrainBootstrapper>();
        // Both references are set before the root joins the scene, because the bootstrapper needs
        // them once it starts to run.
        bootstrapper.InitialPoint = point.Transform;
        bootstrapper.AccelerationButton = button;

        f.Engine.Scenes.ActiveScene.Add(root);
        f.Tick();

        var train = Assert.Single(point.Transform.Children).GameObject;
        Assert.Equal("TrainB", train.Name);
        Assert.Equal(new Vector3(2f, 0f, 3f), train.Transform.Position);
        f.Engine.DestroyImmediate(root);
        button.OnClick.Invoke();
        // The persistent listener still fires. The one added in code is gone although the test
        // added it, so the cleanup isn't limited to the bootstrapper's own listeners.
        Assert.Equal((1, 0), (authored, added));
        f.AssertNoErrors();
    }
}
