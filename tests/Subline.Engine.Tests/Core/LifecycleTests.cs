/*
 * Checks the order in which the engine injects, wakes, starts, updates, disables and destroys
 * components. Recorders write each callback to the world's log, the injector adds a Construct
 * entry, and most tests compare that log with an exact list. Injection comes first, then Awake and
 * OnEnable once the object is active in a scene, then Start at the beginning of the next frame,
 * before the fixed step and the updates. Hooks act from inside callbacks to cover spawning,
 * destruction and activation that happen in the middle of a pass.
 */
using System.Collections;
using Subline.Engine.Core;
using Subline.Engine.Physics;

namespace Subline.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// Overrides Start alone, so it must not be counted among the components that receive Update.
    /// </summary>
    private sealed class StartOnly : Component
    {
        public int Starts;
        protected override void Start() => Starts++;
    }

    /// <summary>Declares overloads next to the callbacks it overrides; they must not confuse callback detection.</summary>
    private sealed class Overloaded : Component
    {
        public int Updates;
        public int Triggers;
        protected override void Update() => Updates++;
        /// <summary>
        /// Should the engine mistake an overload for the callback, Updates or Triggers would no
        /// longer match the number of frames and contacts.
        /// </summary>
        public void Update(int frames) => Updates += frames;
        protected override void OnTriggerEnter(BoxCollider other) => Triggers++;
        public void OnTriggerEnter(string name) => Triggers += name.Length;
    }

    [Fact]
    public void Frame_WithSceneSwapTriggerRoutineAndDestroy_RunsStepsInContractOrder()
    {
        var world = new TestWorld();
        // Lives in the scene that is replaced, so its OnDisable and OnDestroy mark the moment of
        // the swap in the log.
        world.Spawn("Old");
        world.Engine.Draw = () => world.Log.Add("Draw");
        world.Engine.Scenes.SceneLoaded += scene => world.Log.Add($"SceneLoaded({scene.Name})");
        world.Engine.Scenes.Register("Next", scene =>
        {
            var zone = world.Spawn("Zone", scene: scene);
            zone.GameObject.AddComponent(new BoxCollider { IsTrigger = true, IsStatic = true });
            zone.Hook = (self, callback) =>
            {
                // StartCoroutine runs the routine up to its first yield within the call, which is
                // why "routine step 1" stands between Zone.Start and Car.Start.
                if (callback == "Start") self.StartCoroutine(Routine(world.Log));
                // Requested in the second frame's Update, the destruction waits until after that
                // frame's Draw, so Zone still gets its LateUpdate.
                if (callback == "Update" && self.Time.FrameCount == 2) self.Engine.Destroy(self.GameObject);
            };
            var car = world.Spawn("Car", scene: scene);
            // Neither object is moved, so Car's collider overlaps the static trigger from the
            // first fixed step. Both sides are told once, and the second frame brings no further
            // OnTriggerEnter.
            car.GameObject.AddComponent<BoxCollider>();
        });
        // LoadScene only requests the swap, which happens at the start of the next Tick. The log
        // can therefore be cleared here without losing Old's teardown.
        world.Engine.Scenes.LoadScene("Next");
        world.Log.Clear();

        world.Tick(2);

        Assert.Equal(
        [
            "Old.OnDisable", "Old.OnDestroy",
            "Zone.Construct", "Car.Construct", "Zone.Awake", "Zone.OnEnable", "Car.Awake", "Car.OnEnable", "SceneLoaded(Next)",
            "Zone.Start", "routine step 1", "Car.Start",
            "Zone.FixedUpdate", "Car.FixedUpdate", "Car.OnTriggerEnter(Zone)", "Zone.OnTriggerEnter(Car)",
            "Zone.Update", "Car.Update", "Zone.LateUpdate", "Car.LateUpdate", "Draw",
            "Zone.FixedUpdate", "Car.FixedUpdate",
            "Zone.Update", "Car.Update", "routine step 2", "Zone.LateUpdate", "Car.LateUpdate", "Draw",
            "Zone.OnDisable", "Zone.OnDestroy",
        ], world.Log.Entries);
    }

    private static IEnumerator Routine(CallLog log)
    {
        log.Add("routine step 1");
        // Yielding null resumes the routine in the next frame, after the updates and before
        // LateUpdate. Step 3 is never reached, since Zone is destroyed at the end of the second
        // frame.
        yield return null;
        log.Add("routine step 2");
        yield return null;
        log.Add("routine step 3");
    }

    [Theory]
    [InlineData("scene build")]
    [InlineData("template copy")]
    [InlineData("component added at runtime")]
    [InlineData("detached object parented into the scene")]
    public void Injection_AnyWayIntoARunningScene_RunsBeforeTheCreationCallback(string way)
    {
        var world = new TestWorld();
        switch (way)
        {
            case "scene build":
                world.Engine.Scenes.Register("Built", scene => world.Spawn("A", scene: scene));
                world.Engine.Scenes.LoadSceneNow("Built");
                break;
            case "template copy":
                // The template is detached and logs nothing itself, so the expected entries come
                // from the copy alone.
                world.Engine.Instantiate(world.Template("A").GameObject);
                break;
            case "component added at runtime":
                world.Scene.CreateObject("A").AddComponent(new Recorder(world.Log));
                break;
            default:
                // Parenting under an object of the scene is what brings the detached one to life,
                // so injection has to happen at that moment.
                world.Template("A").Transform.SetParent(world.Scene.CreateObject("Parent").Transform);
                break;
        }

        Assert.Equal(["A.Construct", "A.Awake", "A.OnEnable"], world.Log.Entries);
    }

    /// <summary>On its first injection adds a recorder to a hidden object and makes a new root, as a service made on first request might.</summary>
    private sealed class AddingInjector(CallLog log, GameEngine engine) : IComponentInjector
    {
        private readonly LoggingInjector _log = new(log);
        private bool _added;

        public void Inject(Component component)
        {
            _log.Inject(component);
            if (_added) return;
            // Set before anything is added, because the additions can lead back into Inject and
            // would otherwise repeat without end.
            _added = true;
            // The lookup relies on the builder having finished and on the new scene already being
            // the active one when injection begins.
            var hidden = engine.Scenes.ActiveScene.FindRoot("Hidden")!;
            hidden.AddComponent(new Recorder(log));
            engine.Scenes.ActiveScene.CreateObject("Made").AddComponent(new Recorder(log));
        }
    }

    [Fact]
    public void Injector_AddingAComponentAndARootWhileASceneLoads_HasBothInjectedAtLoad()
    {
        var world = new TestWorld();
        world.Engine.Scenes.Register("Built", scene =>
        {
            world.Spawn("First", scene: scene);
            // Created without a component, so its only recorder is the one the injector adds
            // during the load. As the object is inactive, that recorder is injected but never
            // woken.
            scene.CreateObject("Hidden").SetActive(false);
        });
        world.Engine.Injector = new AddingInjector(world.Log, world.Engine);

        world.Engine.Scenes.LoadSceneNow("Built");

        // All injection comes before the first Awake, even for components added while it runs, so
        // Made.Construct precedes First.Awake.
        Assert.Equal(["First.Construct", "Hidden.Construct", "Made.Construct", "First.Awake", "First.OnEnable", "Made.Awake", "Made.OnEnable"],
            world.Log.Entries);
    }

    [Fact]
    public void InactiveSceneObject_IsInjectedAtLoad_AndCreatedOnlyWhenActivated()
    {
        var world = new TestWorld();
        Recorder? hidden = null;
        world.Engine.Scenes.Register("Built", scene =>
        {
            hidden = world.Spawn("Hidden", scene: scene);
            // Deactivating inside the builder is early enough to prevent Awake, since creation
            // callbacks wait until the scene is built.
            hidden.GameObject.SetActive(false);
        });
        world.Engine.Scenes.LoadSceneNow("Built");
        world.Tick(2);
        Assert.Equal(["Hidden.Construct"], world.Log.Entries);

        hidden!.GameObject.SetActive(true);
        world.Tick();

        Assert.Equal(["Hidden.Construct", "Hidden.Awake", "Hidden.OnEnable", "Hidden.Start"], world.Log.WithoutFrames());
    }

    [Fact]
    public void Start_RunsOnceBeforeTheFirstFrame_AndNotAgainAfterReactivation()
    {
        var world = new TestWorld();
        var a = world.Spawn("A");
        world.Tick();
        a.GameObject.SetActive(false);
        // Switching off and on between frames logs OnDisable and OnEnable at once, but must not
        // bring a second Awake or Start.
        a.GameObject.SetActive(true);
        world.Tick();

        Assert.Equal(
            ["A.Construct", "A.Awake", "A.OnEnable", "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate",
             "A.OnDisable", "A.OnEnable", "A.FixedUpdate", "A.Update", "A.LateUpdate"],
            world.Log.Entries);
    }

    [Fact]
    public void ObjectSpawnedDuringUpdate_IsCreatedAtOnce_AndStartsAtTheNextFrameBeforeItsFirstUpdate()
    {
        var world = new TestWorld();
        var spawner = world.Spawn("Spawner");
        spawner.Hook = (self, callback) =>
        {
            // Updates is raised before the hook runs, so it is 1 in the first Update; without this
            // condition every frame would spawn another child.
            if (callback == "Update" && self.Updates == 1) world.Spawn("Child");
        };
        world.Log.Clear();

        world.Tick(2);

        // Child is awake within the spawning call but gets no LateUpdate in that frame, because it
        // has not started yet.
        Assert.Equal(
        [
            "Spawner.Start", "Spawner.FixedUpdate", "Spawner.Update", "Child.Construct", "Child.Awake", "Child.OnEnable", "Spawner.LateUpdate",
            "Child.Start", "Spawner.FixedUpdate", "Child.FixedUpdate", "Spawner.Update", "Child.Update", "Spawner.LateUpdate", "Child.LateUpdate",
        ], world.Log.Entries);
    }

    [Fact]
    public void Component_WithoutPerFrameOverrides_IsNeverCalledForThem()
    {
        var world = new TestWorld();
        var go = world.Scene.CreateObject("A");
        var startOnly = go.AddComponent<StartOnly>();
        world.Tick(3);

        Assert.Equal(1, startOnly.Starts);
        Assert.Equal(0, world.Engine.UpdateReceiverCount);
        go.AddComponent<Overloaded>();
        // The receiver is counted as soon as it is added, without a tick, and StartOnly still adds
        // nothing.
        Assert.Equal(1, world.Engine.UpdateReceiverCount);
    }

    [Fact]
    public void Component_OverloadingCallbackNames_StillReceivesTheCallbacks()
    {
        var world = new TestWorld();
        var zone = world.Scene.CreateObject("Zone");
        zone.AddComponent(new BoxCollider { IsTrigger = true, IsStatic = true });
        var overloaded = zone.AddComponent<Overloaded>();
        world.Scene.CreateObject("Car").AddComponent<BoxCollider>();

        world.Tick(2);

        // Two ticks give two updates, but the lasting overlap gives a single OnTriggerEnter.
        Assert.Equal(2, overloaded.Updates);
        Assert.Equal(1, overloaded.Triggers);
        Assert.Equal("", world.Errors.ToString());
    }

    [Fact]
    public void SetActive_OnAParent_EnablesParentFirstAndDisablesChildrenFirst()
    {
        var world = new TestWorld();
        var parent = world.Spawn("Parent");
        world.Spawn("Child", parent.Transform);
        world.Log.Clear();

        parent.GameObject.SetActive(false);
        parent.GameObject.SetActive(true);

        Assert.Equal(["Child.OnDisable", "Parent.OnDisable", "Parent.OnEnable", "Child.OnEnable"], world.Log.Entries);
    }

    [Fact]
    public void InactiveChild_StaysInactive_WhenItsParentIsActivated()
    {
        var world = new TestWorld();
        var parent = world.Spawn("Parent");
        var child = world.Spawn("Child", parent.Transform);
        // Switched off by itself before its parent is, so the child keeps its own inactive state
        // when the parent comes back.
        child.GameObject.SetActive(false);
        parent.GameObject.SetActive(false);
        world.Log.Clear();

        parent.GameObject.SetActive(true);

        Assert.Equal(["Parent.OnEnable"], world.Log.Entries);
        Assert.False(child.GameObject.ActiveInHierarchy);
        Assert.False(child.IsActiveAndEnabled);
    }

    /// <summary>
    /// With false, the activation under test is the first and includes Awake; with true, both
    /// components have been awake before and only OnEnable is due.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnEnable_DeactivatingItsOwnObject_LeavesTheObjectsOtherComponentsInactive(bool reactivation)
    {
        var world = new TestWorld();
        var go = world.Scene.CreateObject("A");
        go.SetActive(false);
        var first = (Recorder)go.AddComponent(new Recorder(world.Log));
        var second = (Recorder)go.AddComponent(new Recorder(world.Log));
        if (reactivation)
        {
            go.SetActive(true);
            go.SetActive(false);
        }
        // Set after the optional first cycle, so the hook acts only in the activation being
        // tested.
        first.Hook = (self, callback) =>
        {
            if (callback == "OnEnable") self.GameObject.SetActive(false);
        };
        world.Log.Clear();

        go.SetActive(true);
        world.Tick();

        Assert.False(go.ActiveInHierarchy);
        Assert.False(second.IsActiveAndEnabled);
        Assert.DoesNotContain("A.Update", world.Log.Entries);
        // Neither component may stay registered for updates after the activation was undone
        // halfway through.
        Assert.Equal(0, world.Engine.UpdateReceiverCount);
    }

    [Fact]
    public void OnDisable_ThatActivatesItsObjectAgain_LeavesEveryComponentOfItLive()
    {
        var world = new TestWorld();
        var first = world.Spawn("A");
        var second = (Recorder)first.GameObject.AddComponent(new Recorder(world.Log));
        first.Hook = (self, callback) =>
        {
            // Reactivates the object while its deactivation is still going through the components,
            // so the inner call has to win for both of them.
            if (callback == "OnDisable") self.GameObject.SetActive(true);
        };
        world.Tick();

        first.GameObject.SetActive(false);
        world.Tick();

        Assert.True(first.GameObject.ActiveInHierarchy);
        Assert.True(first.IsActiveAndEnabled);
        Assert.True(second.IsActiveAndEnabled);
        // Exactly two: neither component was dropped from the updates, and neither was registered
        // twice.
        Assert.Equal(2, world.Engine.UpdateReceiverCount);
    }

    [Fact]
    public void AddComponent_ToAnInactiveObject_WaitsForActivation()
    {
        var world = new TestWorld();
        var go = world.Scene.CreateObject("A");
        go.SetActive(false);
        go.AddComponent(new Recorder(world.Log));
        world.Tick();
        // Injection does not wait for activation, only Awake and OnEnable do.
        Assert.Equal(["A.Construct"], world.Log.Entries);

        go.SetActive(true);

        Assert.Equal(["A.Construct", "A.Awake", "A.OnEnable"], world.Log.Entries);
    }

    [Fact]
    public void DetachedObject_ReceivesNoCallbacks()
    {
        var world = new TestWorld();
        var template = world.Template("T");
        template.GameObject.AddComponent(new BoxCollider { IsTrigger = true });
        world.Tick(3);

        Assert.Empty(world.Log.Entries);
        Assert.False(template.GameObject.ActiveInHierarchy);
        // A detached object's collider must stay out of physics as well, or it could raise
        // triggers in the running scene.
        Assert.Equal(0, world.Engine.Physics.ColliderCount);
    }
}
