/*
 * Covers finding components by type, finding objects by path and comparing tags, plus the cases in
 * which AddComponent must refuse. The searches run on small trees in a TestWorld scene, while the
 * path and tag tests need no scene at all. Marker has no behaviour and serves as a type that is
 * found just where a test has put it.
 */
using Subline.Engine.Core;
using Subline.Engine.Physics;

namespace Subline.Engine.Tests.Core;

public sealed class GameObjectTests
{
    private sealed class Marker : Component
    {
    }

    [Fact]
    public void GetComponent_OnSelfChildrenAndParent_FindsTheNearestMatch()
    {
        var world = new TestWorld();
        var root = world.Scene.CreateObject("Root");
        var rootMarker = root.AddComponent<Marker>();
        var child = world.Scene.CreateObject("Child", root.Transform);
        var grandchild = world.Scene.CreateObject("Grandchild", child.Transform);
        var collider = grandchild.AddComponent<BoxCollider>();

        Assert.Same(rootMarker, root.GetComponent<Marker>());
        // GetComponent looks at the object alone; the Marker on the parent doesn't count.
        Assert.Null(child.GetComponent<Marker>());
        Assert.Same(collider, root.GetComponentInChildren<BoxCollider>());
        // Climbs past Child, which has no Marker, up to Root.
        Assert.Same(rootMarker, grandchild.GetComponentInParent<Marker>());
        // The search begins at the object itself and accepts subclasses, so the collider is found
        // before the Marker on Root.
        Assert.Same(collider, grandchild.GetComponentInParent<Component>());
        Assert.Same(collider, collider.GameObject.GetComponent<Component>());
    }

    [Theory]
    [InlineData(false, new[] { "Root", "Shown" })]
    [InlineData(true, new[] { "Root", "Shown", "Hidden", "UnderHidden" })]
    public void GetComponentsInChildren_InactiveDescendants_AreSkippedUnlessAsked(bool includeInactive, string[] expected)
    {
        var world = new TestWorld();
        var root = world.Scene.CreateObject("Root");
        root.AddComponent<Marker>();
        world.Scene.CreateObject("Shown", root.Transform).AddComponent<Marker>();
        var hidden = world.Scene.CreateObject("Hidden", root.Transform);
        hidden.AddComponent<Marker>();
        world.Scene.CreateObject("UnderHidden", hidden.Transform).AddComponent<Marker>();
        // UnderHidden is not switched off itself. It is skipped because its parent is inactive, so
        // the search has to go by the state in the hierarchy.
        hidden.SetActive(false);

        var found = root.GetComponentsInChildren<Marker>(includeInactive).Select(m => m.GameObject.Name);

        Assert.Equal(expected, found);
        // The starting object is held to the same rule: Hidden doesn't even find its own Marker
        // unless inactive objects are asked for.
        Assert.Equal(includeInactive ? "Hidden" : null, hidden.GetComponentInChildren<Marker>(includeInactive)?.GameObject.Name);
    }

    [Theory]
    [InlineData(false, new[] { "Shown" })]
    [InlineData(true, new[] { "Shown", "Hidden" })]
    public void SceneFindAll_InactiveRoot_IsSkippedUnlessAsked(bool includeInactive, string[] expected)
    {
        var world = new TestWorld();
        world.Scene.CreateObject("Shown").AddComponent<Marker>();
        var hidden = world.Scene.CreateObject("Hidden");
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);

        var found = world.Scene.FindAll<Marker>(includeInactive).Select(m => m.GameObject.Name);

        Assert.Equal(expected, found);
    }

    /// <summary>
    /// A path starts at the direct children and goes down one level per slash. "Door" alone is
    /// therefore not found, although Train has a Door further down, and a missing part gives null
    /// instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("Car", "Car")]
    [InlineData("Car/Door", "Door")]
    [InlineData("Car/Nope", null)]
    [InlineData("Door", null)]
    public void Find_ByPath_ReturnsTheDescendantOrNull(string path, string? expected)
    {
        var train = new GameObject("Train");
        train.CreateChild("Car").CreateChild("Door");

        Assert.Equal(expected, train.Find(path)?.Name);
    }

    [Fact]
    public void AddComponent_ToADestroyedObjectOrAlreadyAttached_Throws()
    {
        var world = new TestWorld();
        var go = world.Scene.CreateObject("A");
        var marker = go.AddComponent<Marker>();
        // A component belongs to one object; adding it to a second one throws instead of moving
        // it.
        Assert.Throws<InvalidOperationException>(() => world.Scene.CreateObject("B").AddComponent(marker));

        world.Engine.DestroyImmediate(go);

        var error = Assert.Throws<InvalidOperationException>(() => go.AddComponent<Marker>());
        // The message must name the object, which is still possible after its destruction.
        Assert.Contains("'A'", error.Message);
    }

    [Theory]
    [InlineData("Train", "Train", true)]
    [InlineData("Train", "train", false)]
    [InlineData("", "Train", false)]
    public void CompareTag_IsExactAndCaseSensitive(string tag, string asked, bool expected)
    {
        var go = new GameObject("A") { Tag = tag };

        Assert.Equal(expected, go.CompareTag(asked));
    }
}
