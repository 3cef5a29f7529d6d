/*
 * Tests Resources, a registry that maps slash-separated paths to assets, given either as finished
 * objects or as creators run on first load. Load answers null for an unknown path or another type,
 * while LoadRequired throws with the reason. LoadAll gathers the assets of one type below a
 * folder. The tests register what they need first and then load it, using TrainData as a sample
 * asset type.
 */
using Subline.Engine.Assets;

namespace Subline.Engine.Tests.Assets;

public sealed class ResourcesTests
{
    /// <summary>
    /// A plain class without value equality, so Assert.Same shows that the very same instance came
    /// back.
    /// </summary>
    private sealed class TrainData(string name)
    {
        public string Name { get; } = name;
    }

    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so each one starts with an
    /// empty registry.
    /// </summary>
    private readonly Resources _resources = new();

    [Fact]
    public void Load_RegisteredPath_ReturnsTheSameObject()
    {
        var hud = new TrainData("hud");
        _resources.Register("Windows/GameHud", hud);

        Assert.Same(hud, _resources.Load<TrainData>("Windows/GameHud"));
        // The requested type may be a base type of the asset, so asking for object finds it too.
        Assert.Same(hud, _resources.Load<object>("Windows/GameHud"));
        Assert.True(_resources.Contains("Windows/GameHud"));
    }

    /// <summary>
    /// These are near misses: paths are case-sensitive, a folder is not an asset, and a trailing
    /// slash is not trimmed.
    /// </summary>
    [Theory]
    [InlineData("Windows/Missing")]
    [InlineData("windows/gamehud")]
    [InlineData("Windows")]
    [InlineData("Windows/GameHud/")]
    public void Load_UnknownPath_ReturnsNull(string path)
    {
        _resources.Register("Windows/GameHud", new TrainData("hud"));

        Assert.Null(_resources.Load<TrainData>(path));
        Assert.False(_resources.Contains(path));
    }

    [Fact]
    public void Load_WrongType_ReturnsNull()
    {
        _resources.Register("Loc", "table text");

        Assert.Null(_resources.Load<TrainData>("Loc"));
        // The failed load has not disturbed the entry; it still loads as its real type.
        Assert.Equal("table text", _resources.Load<string>("Loc"));
    }

    [Theory]
    [InlineData("Windows/Missing", "'Windows/Missing' is not registered")]
    [InlineData("Loc", "'Loc' is a String, not a TrainData")]
    public void LoadRequired_MissingOrOtherType_FailsNamingThePath(string path, string expected)
    {
        _resources.Register("Loc", "table text");

        var error = Assert.Throws<InvalidOperationException>(() => _resources.LoadRequired<TrainData>(path));

        Assert.Contains(expected, error.Message);
        Assert.Equal("table text", _resources.LoadRequired<string>("Loc"));
    }

    [Fact]
    public void Register_SamePathAgain_ReplacesTheAsset()
    {
        _resources.Register("Trains/A", new TrainData("old"));
        _resources.RegisterLazy("Trains/A", () => new TrainData("lazy"));
        // The last registration wins across both kinds, so the pending creator gives way to a
        // finished object.
        _resources.Register("Trains/A", new TrainData("new"));

        Assert.Equal("new", _resources.Load<TrainData>("Trains/A")!.Name);
    }

    /// <summary>
    /// A path needs at least one segment, and no segment may be empty, whether at the start, the
    /// end or in the middle.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("/Trains/A")]
    [InlineData("Trains/")]
    [InlineData("Trains//A")]
    public void Register_MalformedPath_Throws(string path)
    {
        Assert.Throws<ArgumentException>(() => _resources.Register(path, new TrainData("x")));
        Assert.Throws<ArgumentException>(() => _resources.RegisterLazy(path, () => new TrainData("x")));
    }

    [Fact]
    public void RegisterLazy_IsCreatedOnceOnFirstLoadThenCached()
    {
        var created = 0;
        // The counter goes up inside the creator, so it shows how often the creator really ran.
        _resources.RegisterLazy("Trains/A", () => new TrainData($"made {++created}"));

        Assert.True(_resources.Contains("Trains/A"));
        Assert.Equal(0, created);

        var first = _resources.Load<TrainData>("Trains/A");
        var again = _resources.Load<TrainData>("Trains/A");
        var all = _resources.LoadAll<TrainData>("Trains");
        // Asking for the wrong type gives null and must not run the creator again, which the count
        // below confirms.
        Assert.Null(_resources.Load<string>("Trains/A"));

        Assert.Equal(1, created);
        Assert.Same(first, again);
        Assert.Same(first, Assert.Single(all));
    }

    [Fact]
    public void RegisterLazy_CreatorThatFails_IsAskedAgainNextTime()
    {
        var calls = 0;
        // Throws on the first call and succeeds on the second, so a cached failure or a dropped
        // entry would show up below.
        _resources.RegisterLazy("Trains/A", () => ++calls == 1 ? throw new InvalidOperationException("first fails") : new TrainData("ok"));

        Assert.Throws<InvalidOperationException>(() => _resources.Load<TrainData>("Trains/A"));

        Assert.Equal("ok", _resources.Load<TrainData>("Trains/A")!.Name);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void RegisterLazy_CreatorReturningNull_Throws()
    {
        _resources.RegisterLazy("Trains/A", () => null!);

        var error = Assert.Throws<InvalidOperationException>(() => _resources.Load<TrainData>("Trains/A"));

        Assert.Contains("Trains/A", error.Message);
    }

    [Fact]
    public void RegisterLazy_CreatorLoadingItself_ThrowsInsteadOfRecursing()
    {
        // The creator asks for the path that is still being created; without a guard this would
        // recurse until the stack overflows.
        _resources.RegisterLazy("Trains/A", () => _resources.Load<TrainData>("Trains/A")!);

        var error = Assert.Throws<InvalidOperationException>(() => _resources.Load<TrainData>("Trains/A"));

        Assert.Contains("Trains/A", error.Message);
    }

    /// <summary>
    /// A trailing slash is accepted for a folder, though Load does not accept one on an asset path.
    /// </summary>
    [Theory]
    [InlineData("Trains")]
    [InlineData("Trains/")]
    public void LoadAll_Folder_ReturnsItsAssetsAtAnyDepthOfTheTypeInOrdinalOrder(string folder)
    {
        // "TrainsOld/x" shares the leading letters but not the folder, and "Trains" is an asset
        // with the folder's own name; neither may be returned.
        foreach (var path in new[] { "Trains/b", "TrainsOld/x", "Trains/Old/c", "Trains/a", "Trains", "Other/y", "Trains/B" })
            _resources.Register(path, new TrainData(path));
        _resources.RegisterLazy("Trains/Lazy", () => new TrainData("Trains/Lazy"));
        _resources.Register("Trains/Text", "not a train");

        var names = _resources.LoadAll<TrainData>(folder).Select(t => t.Name);

        // Ordinal order puts capitals before small letters, so B, Lazy and Old/c come ahead of a
        // and b. The lazy asset is created for the listing, and the text is left out by type.
        Assert.Equal(["Trains/B", "Trains/Lazy", "Trains/Old/c", "Trains/a", "Trains/b"], names);
    }

    [Fact]
    public void LoadAll_EmptyFolderName_ReturnsEverythingOfTheType()
    {
        _resources.Register("b", new TrainData("b"));
        _resources.Register("A/c", new TrainData("A/c"));
        _resources.Register("a", "text");

        // Capital A sorts before b, and the asset at "a" is dropped because it is a string.
        Assert.Equal(["A/c", "b"], _resources.LoadAll<TrainData>("").Select(t => t.Name));
    }

    [Fact]
    public void LoadAll_UnknownFolder_ReturnsEmpty()
    {
        _resources.Register("Trains/A", new TrainData("A"));

        Assert.Empty(_resources.LoadAll<TrainData>("Stations"));
    }
}
