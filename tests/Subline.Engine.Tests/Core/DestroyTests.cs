/*
 * Checks when destroyed objects leave the scene and in which order their callbacks run. Destroy
 * queues an object until the end of the frame, after Draw, whereas DestroyImmediate acts within
 * the call. Both first disable the whole hierarchy and then destroy it, children before parents.
 * The tests read this order from the log shared by a world's recorders, and use a recorder's Hook
 * to change the hierarchy from inside a callback. The log is often cleared after the setup, so
 * that only callbacks of the destruction remain.
 */
using Subline.Engine.Core;

namespace Subline.Engine.Tests.Core;

public sealed class DestroyTests
{
    [Fact]
    public void Destroy_DuringUpdate_TakesEffectAtTheEndOfTheFrame()
    {
        var world = new TestWorld();
        var victim = world.Spawn("Victim");
        var witness = world.Spawn("Witness");
        world.Tick();
        // Witness is spawned second, so Victim's Update has already run when the request is made.
        // The state logged in LateUpdate shows that Victim is then still alive and only marked.
        witness.Hook = (_, callback) =>
        {
            if (callback == "Update") world.Engine.Destroy(victim.GameObject);
            if (callback == "LateUpdate") world.Log.Add($"alive={victim.GameObject.IsAlive} pending={victim.GameObject.IsDestroyPending}");
        };
        world.Engine.Draw = () => world.Log.Add("Draw");
        world.Log.Clear();

        world.Tick();

        Assert.Equal(
            ["Victim.Update", "Witness.Update", "Victim.LateUpdate", "Witness.LateUpdate", "alive=True pending=True", "Draw", "Victim.OnDisable", "Victim.OnDestroy"],
            world.Log.Entries.Where(e => !e.EndsWith(".FixedUpdate")));
        Assert.False(victim.GameObject.IsAlive);
        Assert.False(victim.IsAlive);
        Assert.DoesNotContain(victim.GameObject, world.Scene.Roots);
    }

    [Fact]
    public void DestroyImmediate_RemovesTheObjectAtOnce()
    {
        var world = new TestWorld();
        var victim = world.Spawn("Victim");
        world.Tick();
        world.Log.Clear();

        world.Engine.DestroyImmediate(victim.GameObject);

        Assert.Equal(["Victim.OnDisable", "Victim.OnDestroy"], world.Log.Entries);
        Assert.False(victim.GameObject.IsAlive);
        // A further frame must add nothing to the log: the removed object gets neither updates nor
        // a second round of callbacks.
        world.Tick();
        Assert.Equal(["Victim.OnDisable", "Victim.OnDestroy"], world.Log.Entries);
    }

    [Fact]
    public void Destroy_OfAParent_DeactivatesEveryObjectBeforeDestroyingAny()
    {
        var world = new TestWorld();
        var parent = world.Spawn("Parent");
        var child = world.Spawn("Child", parent.Transform);
        world.Spawn("Grandchild", child.Transform);
        world.Log.Clear();

        world.Engine.DestroyImmediate(parent.GameObject);

        Assert.Equal(
            ["Grandchild.OnDisable", "Child.OnDisable", "Parent.OnDisable", "Grandchild.OnDestroy", "Child.OnDestroy", "Parent.OnDestroy"],
            world.Log.Entries);
        Assert.False(child.GameObject.IsAlive);
    }

    [Fact]
    public void Destroy_OfAChild_DetachesItFromItsParent()
    {
        var world = new TestWorld();
        var parent = world.Spawn("Parent");
        var child = world.Spawn("Child", parent.Transform);

        world.Engine.Destroy(child.GameObject);
        world.Tick();

        Assert.Empty(parent.Transform.Children);
        Assert.True(parent.GameObject.IsAlive);
    }

    [Fact]
    public void Destroy_OfAnObjectThatNeverWasActive_RaisesNoCallbacks()
    {
        var world = new TestWorld();
        var go = world.Scene.CreateObject("Sleeper");
        go.SetActive(false);
        // The recorder sits on an inactive object, so its Awake never runs; an object that was
        // never awake is removed without OnDisable or OnDestroy.
        go.AddComponent(new Recorder(world.Log));
        world.Log.Clear();

        world.Engine.Destroy(go);
        world.Tick();

        Assert.Empty(world.Log.Entries);
        Assert.False(go.IsAlive);
    }

    [Fact]
    public void Destroy_QueuedFromOnDestroy_RunsInTheSamePass()
    {
        var world = new TestWorld();
        var first = world.Spawn("First");
        var second = world.Spawn("Second");
        first.Hook = (_, callback) =>
        {
            if (callback == "OnDestroy") world.Engine.Destroy(second.GameObject);
        };

        world.Engine.Destroy(first.GameObject);
        // Queued twice on purpose: the object must still get a single OnDestroy.
        world.Engine.Destroy(first.GameObject);
        // One tick has to be enough for both objects, although Second is queued only while First
        // is being destroyed.
        world.Tick();

        Assert.False(second.GameObject.IsAlive);
        Assert.Single(world.Log.Entries, "First.OnDestroy");
        Assert.Single(world.Log.Entries, "Second.OnDestroy");
    }

    [Theory]
    [InlineData("destroys two siblings at once")]
    [InlineData("adds a component to its own object")]
    [InlineData("moves a sibling out of the hierarchy")]
    [InlineData("destroys its parent at once")]
    public void OnDestroy_ThatChangesTheHierarchyBeingDestroyed_StillDestroysAllOfItOnce(string change)
    {
        // Parent with children A, B, C: C is destroyed first and acts in its OnDestroy.
        var world = new TestWorld();
        var parent = world.Spawn("Parent");
        var children = new[] { "A", "B", "C" }.Select(name => world.Spawn(name, parent.Transform)).ToArray();
        Recorder? added = null;
        // Children are destroyed last to first, so C acts while A, B and Parent are already
        // disabled but not yet destroyed.
        children[2].Hook = (self, callback) =>
        {
            if (callback != "OnDestroy") return;
            switch (change)
            {
                case "destroys two siblings at once":
                    // A is requested before B, yet the expected log has B first: a nested call
                    // does not reorder the destruction already under way.
                    world.Engine.DestroyImmediate(children[0].GameObject);
                    world.Engine.DestroyImmediate(children[1].GameObject);
                    break;
                case "adds a component to its own object":
                    // The new recorder logs nothing, not even C.Construct, as its object is
                    // already being destroyed; it must still end up not alive.
                    added = (Recorder)self.GameObject.AddComponent(new Recorder(world.Log));
                    break;
                case "moves a sibling out of the hierarchy":
                    // A becomes a root in the middle of the destruction. It still belongs to what
                    // is being destroyed, so it must not survive among the scene's roots.
                    children[0].Transform.SetParent(null);
                    break;
                default:
                    // Parent is already being destroyed here, so the nested request must not start
                    // over and repeat callbacks.
                    world.Engine.DestroyImmediate(parent.GameObject);
                    break;
            }
        };
        world.Tick();
        world.Log.Clear();

        world.Engine.Destroy(parent.GameObject);
        world.Tick();

        // The same log is expected for all four changes, each object being disabled once and
        // destroyed once.
        Assert.Equal(
            ["A.OnDisable", "B.OnDisable", "C.OnDisable", "Parent.OnDisable", "C.OnDestroy", "B.OnDestroy", "A.OnDestroy", "Parent.OnDestroy"],
            world.Log.WithoutFrames());
        Assert.All(children.Append(parent), r => Assert.False(r.GameObject.IsAlive));
        Assert.DoesNotContain(children[0].GameObject, world.Scene.Roots);
        if (change == "adds a component to its own object") Assert.False(Assert.IsType<Recorder>(added).IsAlive);
    }
}
