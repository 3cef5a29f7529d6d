/*
 * Pins down what a copy made by Instantiate shares with its template and what it gets for itself.
 * The tests build a template, detached or live, instantiate it in a TestWorld and inspect the
 * copy. Small private components supply the field kinds that need different treatment: references
 * into the template, references out of it, lists, arrays, plain shared data, ICopyAware values and
 * events. The later tests look at the copy's own callbacks and at where it is placed.
 */
using System.Numerics;
using Subline.Engine.Core;

namespace Subline.Engine.Tests.Core;

public sealed class TemplateCopyTests
{
    /// <summary>Data shared by reference: copies must keep pointing at the same instance.</summary>
    private sealed class Settings
    {
    }

    /// <summary>
    /// Copies itself through ICopyAware, so the new instance holds a mapped Target, whereas
    /// Settings has no such hook and stays shared.
    /// </summary>
    private sealed class Remapped : ICopyAware
    {
        public GameObject? Target;

        public object CopyFor(ICopyMap map) => new Remapped { Target = (GameObject?)map.Map(Target) };
    }

    private sealed class Wiring : Component
    {
        public GameObject? Self;
        public Transform? Child;
        public Recorder? Sibling;
        public GameObject? Outside;
        public List<GameObject> Doors = new();
        public Transform[] Points = [];
        public int[] Numbers = [];
        public Settings? Shared;
        public Remapped? Aware;
        public string Label = "";
        public Vector3 Offset;
        public event Action? Changed;

        /// <summary>
        /// An event can be tested for null only inside its declaring type, so the test needs this
        /// property to see whether handlers came across.
        /// </summary>
        public bool HasSubscribers => Changed is not null;
    }

    /// <summary>
    /// The initialiser runs again when a copy is constructed, so the copy's list already has three
    /// items before the template's values arrive.
    /// </summary>
    private sealed class Filled : Component
    {
        public List<int> Stops = [1, 2, 3];
    }

    /// <summary>
    /// Without an initialiser the list is null in a newly constructed copy, which leaves the
    /// copying no list to fill.
    /// </summary>
    private sealed class Uninitialised : Component
    {
        public List<GameObject>? Doors;
    }

    /// <summary>
    /// Allows a distance below 0.0001 because composed poses carry float rounding.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");

    [Fact]
    public void Copy_OfAHierarchy_ClonesNamesTagsActiveFlagsAndLocalPoses()
    {
        var world = new TestWorld();
        var template = new GameObject("Train") { Tag = "Train" };
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        template.CreateChild("Cab", new Vector3(0, 0, 5)).CreateChild("Seat", new Vector3(0, 1, 0));
        var door = template.CreateChild("Door", new Vector3(1, 0, 0));
        door.Transform.LocalScale = new Vector3(1, 3, 1);
        door.SetActive(false);

        var copy = world.Engine.Instantiate(template);

        Assert.NotSame(template, copy);
        Assert.Equal("Train", copy.Tag);
        Assert.Equal(["Cab", "Door"], copy.Transform.Children.Select(c => c.GameObject.Name));
        // Local offsets add up, as nothing is rotated or scaled on this path: (1, 2, 3) + (0, 0,
        // 5) + (0, 1, 0) = (1, 3, 8).
        Near(new Vector3(1, 3, 8), copy.Find("Cab/Seat")!.Transform.Position);
        Assert.Equal(new Vector3(1, 3, 1), copy.Find("Door")!.Transform.LocalScale);
        Assert.False(copy.Find("Door")!.ActiveSelf);
        Assert.True(copy.Find("Cab/Seat")!.ActiveInHierarchy);
        Assert.Same(world.Scene, copy.Find("Cab/Seat")!.Scene);
        // The template belongs to no scene and so counts as inactive in the hierarchy, while its
        // copy joins the running scene and becomes active.
        Assert.Null(template.Scene);
        Assert.False(template.ActiveInHierarchy);
    }

    [Fact]
    public void Copy_FieldValues_AreCopiedWithReferencesInsideTheTemplateRemapped()
    {
        var world = new TestWorld();
        var outside = world.Scene.CreateObject("Station");
        var template = world.Template("Train");
        var door = template.GameObject.CreateChild("Door");
        var wiring = template.GameObject.AddComponent<Wiring>();
        wiring.Self = template.GameObject;
        wiring.Child = door.Transform;
        wiring.Sibling = template;
        wiring.Outside = outside;
        // Mixes an inner and an outer object in one list, so remapping has to be decided item by
        // item.
        wiring.Doors.AddRange([door, outside]);
        wiring.Points = [door.Transform, template.Transform];
        wiring.Numbers = [4, 5];
        wiring.Shared = new Settings();
        wiring.Aware = new Remapped { Target = door };
        wiring.Label = "Blue";
        wiring.Offset = new Vector3(0, 1, 2);

        var copy = world.Engine.Instantiate(template.GameObject);
        var copied = copy.GetComponent<Wiring>()!;
        var copiedDoor = copy.Find("Door")!;

        Assert.Same(copy, copied.Self);
        Assert.Same(copiedDoor.Transform, copied.Child);
        Assert.Same(copy.GetComponent<Recorder>(), copied.Sibling);
        Assert.Same(outside, copied.Outside);
        Assert.Equal([copiedDoor, outside], copied.Doors);
        // The list itself must be new, or adding a door to the copy would also change the
        // template.
        Assert.NotSame(wiring.Doors, copied.Doors);
        Assert.Equal([copiedDoor.Transform, copy.Transform], copied.Points);
        Assert.Equal([4, 5], copied.Numbers);
        Assert.NotSame(wiring.Numbers, copied.Numbers);
        Assert.Same(wiring.Shared, copied.Shared);
        Assert.Same(copiedDoor, copied.Aware!.Target);
        Assert.Equal("Blue", copied.Label);
        Assert.Equal(new Vector3(0, 1, 2), copied.Offset);
        // Remapping must write to the copy alone; the template still points at itself.
        Assert.Same(template.GameObject, wiring.Self);
        // The log is an ordinary shared object, so the copy's callbacks land in the same log as
        // the template's.
        Assert.Same(world.Log, copy.GetComponent<Recorder>()!.Log);
    }

    [Fact]
    public void Copy_OfAList_HoldsExactlyTheTemplatesItems_EvenWhereTheInitialiserFillsIt()
    {
        var world = new TestWorld();
        var template = world.Template("Line");
        template.GameObject.AddComponent<Filled>().Stops = [7];

        var copied = world.Engine.Instantiate(template.GameObject).GetComponent<Filled>()!;

        // Copied items must replace the initialiser's: the result is [7], not [1, 2, 3, 7].
        Assert.Equal([7], copied.Stops);
    }

    [Fact]
    public void Copy_OfAListWithoutAnInitialiser_FailsNamingTheField()
    {
        var world = new TestWorld();
        var template = world.Template("Train");
        template.GameObject.AddComponent<Uninitialised>().Doors = [template.GameObject];

        var error = Assert.Throws<InvalidOperationException>(() => world.Engine.Instantiate(template.GameObject));

        // The message has to name type and field, since that is what leads a developer to the
        // missing initialiser.
        Assert.Contains("Uninitialised.Doors", error.Message);
    }

    [Fact]
    public void Copy_EventSubscribers_StayWithTheOriginal()
    {
        var world = new TestWorld();
        var template = new GameObject("T");
        var wiring = template.AddComponent<Wiring>();
        wiring.Changed += () => { };

        var copy = world.Engine.Instantiate(template).GetComponent<Wiring>()!;

        Assert.True(wiring.HasSubscribers);
        Assert.False(copy.HasSubscribers);
    }

    [Fact]
    public void Copy_OfALiveSceneObject_StartsALifeOfItsOwn()
    {
        var world = new TestWorld();
        var original = world.Spawn("A");
        world.Tick();
        // Drops the original's own start-up entries, so those checked below can only come from the
        // copy.
        world.Log.Clear();

        world.Engine.Instantiate(original.GameObject);
        world.Tick();

        // The copy keeps the name "A", so a second set of entries here would mean that the
        // original was constructed or woken again.
        Assert.Equal(["A.Construct", "A.Awake", "A.OnEnable", "A.Start"], world.Log.WithoutFrames());
        // One update comes from the original and one from the copy, both in the tick after
        // copying.
        Assert.Equal(2, world.Log.Entries.Count(e => e == "A.Update"));
    }

    [Theory]
    [InlineData("at its own pose")]
    [InlineData("at a world pose under a parent")]
    [InlineData("under a parent keeping its local pose")]
    public void Instantiate_PlacesTheCopyAsAsked(string how)
    {
        var world = new TestWorld();
        var parent = world.Scene.CreateObject("Line");
        parent.Transform.SetPositionAndRotation(new Vector3(0, 0, 100), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        var template = new GameObject("Piece");
        template.Transform.LocalPosition = new Vector3(0, 0, 5);

        // Only the chosen arm runs, so one copy is made per case. The parent is turned 90 degrees
        // about Y, which takes local +Z to world +X: keeping the local pose (0, 0, 5) gives (0, 0,
        // 100) + (5, 0, 0) = (5, 0, 100). With an explicit world pose the parent must not shift
        // the result, so (7, 0, 7) stays as given.
        var (copy, parentExpected, worldExpected) = how switch
        {
            "at its own pose" => (world.Engine.Instantiate(template), (Transform?)null, new Vector3(0, 0, 5)),
            "at a world pose under a parent" =>
                (world.Engine.Instantiate(template, new Vector3(7, 0, 7), Quaternion.Identity, parent.Transform), parent.Transform, new Vector3(7, 0, 7)),
            _ => (world.Engine.Instantiate(template, parent.Transform), parent.Transform, new Vector3(5, 0, 100)),
        };

        Assert.Same(parentExpected, copy.Transform.Parent);
        Near(worldExpected, copy.Transform.Position);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Same(world.Scene, copy.Scene);
    }
}
