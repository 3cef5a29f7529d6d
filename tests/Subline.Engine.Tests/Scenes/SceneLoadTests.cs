/*
 * Drives scene loads frame by frame and checks when the old scene goes, when the builder runs and
 * when the new objects wake. Each test registers builders on a TestWorld, whose first scene is
 * called Test, asks for a load, and moves time on with Tick. The callbacks and builders write to
 * world.Log, so most order checks compare that log with an expected list. LoadScene swaps in the
 * next frame, LoadSceneAsync after AsyncLoadFrames loading frames, and LoadSceneNow before it
 * returns. Tests clear the log just before the step they examine, to keep the set-up callbacks out
 * of it.
 */
using Subline.Engine.Core;
using Subline.Engine.Scenes;
using Subline.Engine.Tests.Core;

namespace Subline.Engine.Tests.Scenes;

public sealed class SceneLoadTests
{
    /// <summary>
    /// Each builder logs its run and then spawns one object named after the scene, so scene Game
    /// yields an object called GameObject. Log entries that start with "GameObject." therefore mean
    /// that object, not the engine type.
    /// </summary>
    private static TestWorld WorldWithScenes(params string[] names)
    {
        var world = new TestWorld();
        foreach (var name in names)
            world.Engine.Scenes.Register(name, scene =>
            {
                world.Log.Add($"build {name}");
                world.Spawn($"{name}Object", scene: scene);
            });
        world.Engine.Scenes.SceneLoaded += scene => world.Log.Add($"SceneLoaded({scene.Name})");
        return world;
    }

    [Fact]
    public void LoadScene_SwapsTheSceneInAtTheStartOfTheNextFrame()
    {
        var world = WorldWithScenes("Menu");

        var operation = world.Engine.Scenes.LoadScene("Menu");

        // The request alone changes nothing but the loading state: the old scene stays active and
        // no builder has run until the tick below.
        Assert.Equal("Test", world.Engine.Scenes.ActiveScene.Name);
        Assert.True(world.Engine.Scenes.IsLoading);
        Assert.False(operation.IsDone);
        Assert.Empty(world.Log.Entries);

        world.Tick();

        Assert.Equal("Menu", world.Engine.Scenes.ActiveScene.Name);
        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.False(world.Engine.Scenes.IsLoading);
        // Start comes after SceneLoaded but still within the same single tick, so a new scene is
        // fully running in its first frame.
        Assert.Equal(["build Menu", "MenuObject.Construct", "MenuObject.Awake", "MenuObject.OnEnable", "SceneLoaded(Menu)", "MenuObject.Start"],
            world.Log.WithoutFrames());
    }

    [Fact]
    public void SceneSwap_DeactivatesThenDestroysEveryOldObject_BeforeTheNewSceneIsBuilt()
    {
        var world = WorldWithScenes("Game");
        world.Engine.Scenes.SceneChanging += () => world.Log.Add("SceneChanging");
        var first = world.Spawn("First");
        world.Spawn("FirstChild", first.Transform);
        world.Spawn("Second");
        world.Tick();
        world.Log.Clear();

        world.Engine.Scenes.LoadScene("Game");
        world.Tick();

        // Disabling goes forward through the roots with children before their parent; destroying
        // goes backward through the roots, again with children first. The builder runs only when
        // the last OnDestroy is done, so it never meets a half-removed old scene.
        Assert.Equal(
        [
            "SceneChanging",
            "FirstChild.OnDisable", "First.OnDisable", "Second.OnDisable",
            "Second.OnDestroy", "FirstChild.OnDestroy", "First.OnDestroy",
            "build Game", "GameObject.Construct", "GameObject.Awake", "GameObject.OnEnable", "SceneLoaded(Game)", "GameObject.Start",
        ], world.Log.WithoutFrames());
        Assert.False(first.GameObject.IsAlive);
    }

    [Fact]
    public void LoadSceneAsync_LoadsOverSeveralFrames_ThenSwapsIn()
    {
        var world = WorldWithScenes("Game");
        var operation = world.Engine.Scenes.LoadSceneAsync("Game");
        var completed = 0;
        operation.Completed += _ => completed++;

        var progress = new List<float>();
        // The swap takes one frame more than the loading frames, which is why Test is still active
        // after each tick in this loop and another tick follows it.
        for (var i = 0; i < SceneManager.AsyncLoadFrames; i++)
        {
            world.Tick();
            progress.Add(operation.Progress);
            Assert.Equal("Test", world.Engine.Scenes.ActiveScene.Name);
        }
        world.Tick();

        // Rounded because the progress values are floats; three entries also pin AsyncLoadFrames
        // to 3.
        Assert.Equal([0.3f, 0.6f, 0.9f], progress.Select(p => MathF.Round(p, 3)));
        Assert.True(operation.IsDone);
        Assert.Equal(1, completed);
        Assert.Equal("Game", world.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void LoadSceneAsync_BuildsInItsLastLoadingFrame_AndBringsTheObjectsToLifeOnlyAtTheSwap()
    {
        var world = WorldWithScenes("Game");
        var old = world.Spawn("Old");
        world.Engine.Scenes.LoadSceneAsync("Game");
        // Stops one frame short of the build, so the cleared log holds only what the last loading
        // frame does.
        world.Tick(SceneManager.AsyncLoadFrames - 1);
        world.Log.Clear();

        world.Tick();

        // The builder has spawned its object, yet not even Construct is logged: objects of a
        // loading scene stay dormant, and the old scene keeps living beside them until the swap.
        Assert.Equal(["build Game"], world.Log.WithoutFrames());
        Assert.True(old.GameObject.IsAlive);
        world.Log.Clear();

        world.Tick();

        Assert.Equal(
            ["Old.OnDisable", "Old.OnDestroy", "GameObject.Construct", "GameObject.Awake", "GameObject.OnEnable", "SceneLoaded(Game)", "GameObject.Start"],
            world.Log.WithoutFrames());
    }

    [Fact]
    public void LoadSceneAsync_ReplacedAfterItsBuild_LeavesTheBuiltObjectsDeadWithoutACallback()
    {
        var world = WorldWithScenes("Game", "Menu");
        world.Engine.Scenes.LoadSceneAsync("Game");
        world.Tick(SceneManager.AsyncLoadFrames);
        // Counted before the replacing load, to prove that the builder really ran. Without this
        // the test would also pass if nothing had been built at all.
        var built = world.Log.Entries.Count(e => e == "build Game");

        world.Engine.Scenes.LoadScene("Menu");
        world.Tick();

        Assert.Equal(1, built);
        Assert.Equal("Menu", world.Engine.Scenes.ActiveScene.Name);
        // The built object was never constructed, so dropping it must not call OnDisable or
        // OnDestroy on it either.
        Assert.DoesNotContain(world.Log.Entries, e => e.StartsWith("GameObject.", StringComparison.Ordinal));
        Assert.Equal("", world.Errors.ToString());
    }

    [Theory]
    [InlineData("LoadScene")]
    [InlineData("LoadSceneAsync")]
    public void SceneBuilder_OnEitherLoadPath_SeesItsOwnSceneAsTheActiveOne(string how)
    {
        var world = new TestWorld();
        var template = world.Template("Copy").GameObject;
        var running = world.Scene;
        GameObject? copy = null;
        world.Engine.Scenes.Register("Game", scene =>
        {
            // Compares the scene itself as well as logging its name, since Instantiate without a
            // scene argument puts the copy into the active one.
            world.Log.Add($"builder sees {world.Engine.Scenes.ActiveScene.Name} active: {world.Engine.Scenes.ActiveScene == scene}");
            copy = world.Engine.Instantiate(template);
        });
        var operation = how == "LoadScene" ? world.Engine.Scenes.LoadScene("Game") : world.Engine.Scenes.LoadSceneAsync("Game");

        while (copy is null) world.Tick();
        // Captured between build and swap. LoadScene builds during the swap, so Game stays active;
        // LoadSceneAsync builds a frame earlier, so Test must be active again once its builder
        // returns.
        var activeAfterBuild = world.Engine.Scenes.ActiveScene;
        while (!operation.IsDone) world.Tick();
        // One more frame, in which a second wake-up or a late destroy of the copy would show up in
        // the checks below.
        world.Tick();

        Assert.Equal(how == "LoadScene" ? "Game" : "Test", activeAfterBuild.Name);
        Assert.Equal(["builder sees Game active: True", "Copy.Construct", "Copy.Awake", "Copy.OnEnable", "Copy.Start"], world.Log.WithoutFrames());
        Assert.True(copy.IsAlive);
        Assert.Same(world.Engine.Scenes.ActiveScene, copy.Scene);
        Assert.False(running.IsRunning);
    }

    [Theory]
    [InlineData("while it loads")]
    [InlineData("after its build")]
    [InlineData("by its own builder")]
    public void LoadSceneAsync_ReplacedByAnotherLoad_CompletesAsReplaced_AndTheOtherSwapsIn(string when)
    {
        var world = WorldWithScenes("Menu");
        Recorder? built = null;
        world.Engine.Scenes.Register("Game", scene =>
        {
            built = world.Spawn("GameObject", scene: scene);
            // Asks for the other load from inside the build, while the scene being built is still
            // going to be filled in and handed back.
            if (when == "by its own builder") world.Engine.Scenes.LoadScene("Menu");
        });
        var replaced = world.Engine.Scenes.LoadSceneAsync("Game");
        var completions = new List<string>();
        replaced.Completed += op => completions.Add($"{op.SceneName} replaced={op.WasReplaced} with {world.Engine.Scenes.ActiveScene.Name} active");
        // One tick leaves the builder not yet run; AsyncLoadFrames ticks take it through the build
        // but stop before the swap.
        world.Tick(when == "while it loads" ? 1 : SceneManager.AsyncLoadFrames);

        if (when != "by its own builder") world.Engine.Scenes.LoadScene("Menu");

        Assert.True(replaced.IsDone);
        Assert.True(replaced.WasReplaced);
        // Completed fires when the load is replaced, not when Menu swaps in. In the builder case
        // the scene under construction is active during the build, so "Test active" shows that the
        // event waited until the old scene had been put back.
        Assert.Equal(["Game replaced=True with Test active"], completions);
        // The first tick swaps Menu in and the second would expose a repeated completion.
        world.Tick(2);
        Assert.Equal(["Game replaced=True with Test active"], completions);
        Assert.Equal("Menu", world.Engine.Scenes.ActiveScene.Name);
        Assert.False(world.Engine.Scenes.IsLoading);
        // In the "while it loads" case the builder never ran, so built is null and the pattern is
        // simply false.
        Assert.False(built is { GameObject.IsAlive: true });
        Assert.DoesNotContain(world.Log.Entries, e => e.StartsWith("GameObject.", StringComparison.Ordinal));
    }

    [Fact]
    public void Load_ThatSwapsIn_IsNotReplaced()
    {
        var world = WorldWithScenes("Menu");
        var operation = world.Engine.Scenes.LoadScene("Menu");

        world.Tick();

        Assert.True(operation.IsDone);
        Assert.False(operation.WasReplaced);
    }

    [Fact]
    public void LoadSceneAsync_WhoseBuilderThrows_IsReportedOnceUnderTheScenesName()
    {
        var world = new TestWorld();
        world.Engine.Scenes.Register("Broken", _ => throw new InvalidOperationException("missing template"));

        world.Engine.Scenes.LoadSceneAsync("Broken");
        // Goes two frames past the build, so that a failed load which is tried or reported again
        // would be caught.
        world.Tick(SceneManager.AsyncLoadFrames + 2);

        var errors = world.Errors.ToString();
        Assert.Contains("scene load 'Broken'", errors);
        // Splitting gives one piece more than there are occurrences, so one report makes two
        // pieces.
        Assert.Equal(1, errors.Split("missing template").Length - 1);
    }

    [Fact]
    public void LoadSceneAsync_WithActivationHeld_WaitsAtNineTenthsUntilAllowed()
    {
        var world = WorldWithScenes("Game");
        var operation = world.Engine.Scenes.LoadSceneAsync("Game");
        operation.AllowSceneActivation = false;

        // Ten frames are well past the fourth, in which this load would otherwise have swapped in.
        world.Tick(10);

        Assert.Equal(0.9f, operation.Progress, 5);
        Assert.False(operation.IsDone);
        // Holding activation holds back the build too, not just the swap; the single tick after
        // the release does both.
        Assert.DoesNotContain("build Game", world.Log.Entries);

        operation.AllowSceneActivation = true;
        world.Tick();

        Assert.True(operation.IsDone);
        Assert.Equal("Game", world.Engine.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData("LoadScene")]
    [InlineData("LoadSceneAsync")]
    [InlineData("LoadSceneNow")]
    public void Load_OfAnUnknownScene_FailsWithAnErrorNamingItAndTheKnownScenes(string how)
    {
        var world = WorldWithScenes("Boot", "Menu");
        var scenes = world.Engine.Scenes;

        // The misspelt name is deliberate. The calls are wrapped so that the exception has to come
        // from the call itself, not from a later frame.
        Action load = how switch
        {
            "LoadScene" => () => scenes.LoadScene("Gmae"),
            "LoadSceneAsync" => () => scenes.LoadSceneAsync("Gmae"),
            _ => () => scenes.LoadSceneNow("Gmae"),
        };

        var error = Assert.Throws<ArgumentException>(load);
        Assert.Contains("'Gmae'", error.Message);
        // Known scenes are listed in registration order, starting with the world's own Test.
        Assert.Contains("Test, Boot, Menu", error.Message);
        Assert.False(scenes.IsLoading);
        Assert.Equal("Test", scenes.ActiveScene.Name);
    }

    [Fact]
    public void DontDestroyOnLoad_ObjectAndItsChildren_SurviveLoadsAndKeepRunning()
    {
        var world = WorldWithScenes("Menu", "Game");
        var keeper = world.Spawn("Keeper");
        world.Spawn("KeeperChild", keeper.Transform);
        // Nested starts as a child of an object that will be destroyed, so keeping it also has to
        // detach it from that parent.
        var nested = world.Spawn("Nested", world.Spawn("Doomed").Transform);
        world.Engine.Scenes.DontDestroyOnLoad(keeper.GameObject);
        world.Engine.Scenes.DontDestroyOnLoad(nested.GameObject);
        world.Tick();
        world.Log.Clear();

        world.Engine.Scenes.LoadScene("Menu");
        world.Tick();
        world.Engine.Scenes.LoadScene("Game");
        world.Tick();

        // The prefix covers KeeperChild as well. Updates are the only callbacks allowed, so
        // neither object may be disabled, destroyed or woken again by the two loads.
        Assert.DoesNotContain(world.Log.Entries, e => e.StartsWith("Keeper") && !e.EndsWith("Update"));
        Assert.DoesNotContain(world.Log.Entries, e => e.StartsWith("Nested.On"));
        Assert.Contains("Doomed.OnDestroy", world.Log.Entries);
        // Two loads took two ticks, so one update each shows that the child missed no frame during
        // a swap.
        Assert.Equal(2, world.Log.Entries.Count(e => e == "KeeperChild.Update"));
        Assert.True(keeper.IsActiveAndEnabled);
        Assert.Null(nested.Transform.Parent);
        Assert.Same(world.Engine.Scenes.Persistent, keeper.GameObject.Find("KeeperChild")!.Scene);
    }

    [Theory]
    [InlineData("kept across loads")]
    [InlineData("moved to the root")]
    [InlineData("destroyed at once")]
    public void CreationCallback_ThatMovesItsObjectAway_LeavesNoOtherObjectAsleep(string how)
    {
        // Roots A, B, C in a loading scene, and children A1, A2, A3 under A: the first of each moves away as it wakes.
        var world = new TestWorld();
        world.Engine.Scenes.Register("Level", scene =>
        {
            var a = world.Spawn("A", scene: scene);
            foreach (var name in new[] { "A1", "A2", "A3" }) world.Spawn(name, a.Transform);
            world.Spawn("B", scene: scene);
            world.Spawn("C", scene: scene);
            // The movers are the first root and the first child, so each leaves a list whose later
            // entries have yet to be woken. A walk by index over the live list would then skip B
            // or A2.
            foreach (var mover in new[] { a, a.GameObject.Find("A1")!.GetComponent<Recorder>()! })
                mover.Hook = (self, callback) =>
                {
                    if (callback != "Awake") return;
                    switch (how)
                    {
                        case "kept across loads": self.Engine.Scenes.DontDestroyOnLoad(self.GameObject); break;
                        case "moved to the root": self.Transform.SetParent(null); break;
                        // Only A1 is destroyed here: destroying A would take A2 and A3 with it,
                        // and they could not be expected to wake.
                        default: if (self.GameObject.Name == "A1") self.Engine.DestroyImmediate(self.GameObject); break;
                    }
                };
        });

        // Loads at once, so the callbacks are in the log without a tick.
        world.Engine.Scenes.LoadSceneNow("Level");

        foreach (var name in new[] { "A2", "A3", "B", "C" }) Assert.Contains($"{name}.Awake", world.Log.Entries);
        Assert.Equal("", world.Errors.ToString());
    }

    [Fact]
    public void Load_OfTheRunningScene_RebuildsItWithFreshObjects()
    {
        var world = WorldWithScenes("Game");
        world.Engine.Scenes.LoadSceneNow("Game");
        var before = world.Engine.Scenes.ActiveScene;

        world.Engine.Scenes.LoadScene("Game");
        world.Tick();

        var after = world.Engine.Scenes.ActiveScene;
        // Loading the running scene by name makes a new scene object; a reference kept from before
        // stays stopped and empty.
        Assert.NotSame(before, after);
        Assert.False(before.IsRunning);
        Assert.Empty(before.Roots);
        Assert.Equal("GameObject", Assert.Single(after.Roots).Name);
        Assert.Equal(2, world.Log.Entries.Count(e => e == "build Game"));
    }

    [Fact]
    public void SceneBuilder_ThatThrows_IsReportedWithTheSceneName_AndFramesGoOn()
    {
        var world = new TestWorld();
        var keeper = world.Spawn("Keeper");
        world.Engine.Scenes.DontDestroyOnLoad(keeper.GameObject);
        world.Engine.Scenes.Register("Broken", _ => throw new InvalidOperationException("missing template"));

        world.Engine.Scenes.LoadScene("Broken");
        world.Tick(2);

        Assert.Contains("scene load 'Broken'", world.Errors.ToString());
        Assert.Contains("missing template", world.Errors.ToString());
        // The kept object updates in both frames, including the one in which the builder threw, so
        // the failure does not cut the frame short.
        Assert.Equal(2, keeper.Updates);
    }

    [Fact]
    public void SceneNames_ListRegisteredScenesInOrder_WithReRegistrationKeepingThePlace()
    {
        var world = WorldWithScenes("Boot", "Menu");
        // Registering Boot again replaces its builder but must not move it behind Menu.
        world.Engine.Scenes.Register("Boot", _ => { });

        Assert.Equal(["Test", "Boot", "Menu"], world.Engine.Scenes.SceneNames);
    }
}
