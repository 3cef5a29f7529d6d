/*
 * Covers how train and metro data get from registered resources or JSON files into
 * StaticDataService, and how AssetProvider caches templates. The first class registers objects
 * directly in memory and checks the loading rules: trains load once, metro data is read on each
 * call, and failures name what went wrong. The second class writes real files to a temporary
 * folder, registers them through StaticDataFiles and loads them with the same service, so it also
 * tests parsing and the link from file to template.
 */
using Subline.Assets;
using Subline.Engine.Assets;
using Subline.Engine.Core;
using Subline.Menu;
using Subline.StaticData;

namespace Subline.Tests.Frame;

public sealed class StaticDataTests
{
    private static TrainStaticData Train(string name) => new() { Name = name };

    [Fact]
    public void LoadTrains_SecondCall_KeepsTheFirstLoadEvenWhenTrainsWereAdded()
    {
        var resources = new Resources();
        // B is registered before A so that the expected order A, B can't come from the order of
        // registration.
        resources.Register("Trains/B", Train("B"));
        resources.Register("Trains/A", Train("A"));
        var service = new StaticDataService(resources);

        service.LoadTrains();
        resources.Register("Trains/C", Train("C"));
        // C is already registered here, so its absence below shows that the second call returns
        // without reading the resources again.
        service.LoadTrains();

        Assert.Equal(["A", "B"], service.Trains.Keys);
        Assert.Equal(["A", "B"], service.Trains.Values.Select(t => t.Name));
    }

    [Fact]
    public void LoadTrains_DuplicateName_FailsNamingItAndKeepsTheTrainsBefore()
    {
        var resources = new Resources();
        resources.Register("Trains/A", Train("Red"));
        // The paths differ but both trains are named Red. The service keys trains by Name, not by
        // path, so they collide.
        resources.Register("Trains/B", Train("Red"));
        var service = new StaticDataService(resources);

        var error = Assert.Throws<ArgumentException>(service.LoadTrains);

        Assert.Contains("'Red'", error.Message);
        Assert.Single(service.Trains);
        // After a failed load a second call neither throws nor tries again; the one train added
        // before the collision stays.
        service.LoadTrains();
        Assert.Single(service.Trains);
    }

    [Fact]
    public void GetTrain_UnknownName_ReturnsNull()
    {
        var resources = new Resources();
        resources.Register("Trains/A", Train("A"));
        var service = new StaticDataService(resources);
        service.LoadTrains();

        Assert.Null(service.GetTrain("Nope"));
        Assert.Same(service.Trains["A"], service.GetTrain("A"));
    }

    [Fact]
    public void LoadMetroStaticData_ReadsAgainOnEveryCall()
    {
        var resources = new Resources();
        resources.Register(StaticDataService.MetroStaticDataPath, new MetroStaticData { MaxSpeed = 10 });
        var service = new StaticDataService(resources);
        service.LoadMetroStaticData();
        // Registering the same path again replaces the asset, so the speed of 20 can only come
        // from a second read.
        resources.Register(StaticDataService.MetroStaticDataPath, new MetroStaticData { MaxSpeed = 20 });

        service.LoadMetroStaticData();

        Assert.Equal(20, service.MetroStaticData.MaxSpeed);
    }

    [Fact]
    public void LoadMetroStaticData_NothingRegistered_FailsNamingThePath()
    {
        var service = new StaticDataService(new Resources());

        var error = Assert.Throws<InvalidOperationException>(service.LoadMetroStaticData);

        Assert.Contains($"'{StaticDataService.MetroStaticDataPath}'", error.Message);
    }

    /// <summary>
    /// The missing path matters as much as the present one: a null result has to be remembered too,
    /// or the second call would make a second request.
    /// </summary>
    [Theory]
    [InlineData("Pieces/Tunnel", true)]
    [InlineData("Pieces/Missing", false)]
    public void LoadAsset_SamePathTwice_AsksTheResourcesOnce(string path, bool exists)
    {
        var resources = new Resources();
        var template = new GameObject("Tunnel");
        resources.Register("Pieces/Tunnel", template);
        var provider = new AssetProvider(resources);

        var first = provider.LoadAsset(path);
        var second = provider.LoadAsset(path);

        Assert.Equal(1, resources.LoadRequests);
        Assert.Same(first, second);
        Assert.Equal(exists, first is not null);
    }
}

/// <summary>
/// Runs the file reader against a real folder. Tests write their files before calling
/// RegisterWithTemplates, and Dispose removes the folder with everything in it.
/// </summary>
public sealed class StaticDataFilesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "subline-data-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Creates the Trains subfolder too, because File.WriteAllText doesn't create missing folders.
    /// </summary>
    public StaticDataFilesTests() => Directory.CreateDirectory(Path.Combine(_folder, "Trains"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private Resources RegisterWithTemplates()
    {
        var resources = new Resources();
        var menu = new GameObject("Menu model");
        // Only the menu model gets this component. Naming Models/Game as the menu template
        // therefore gives the "has no MenuTrain" fault in the broken-file test.
        menu.AddComponent<MenuTrain>();
        resources.Register("Models/Menu", menu);
        resources.Register("Models/Game", new GameObject("Game train"));
        StaticDataFiles.Register(resources, _folder);
        return resources;
    }

    [Fact]
    public void TrainFile_NamesTemplates_LoadsTrainNamedAfterTheFile()
    {
        File.WriteAllText(Path.Combine(_folder, "Trains", "Blue.json"), """{ "MenuTrain": "Models/Menu", "GameTrain": "Models/Game" }""");
        var service = new StaticDataService(RegisterWithTemplates());

        service.LoadTrains();

        var train = Assert.Single(service.Trains.Values);
        // The JSON holds no name, so Blue comes from the file name without its extension.
        Assert.Equal("Blue", train.Name);
        Assert.Equal("Game train", train.GameTrain!.Name);
        Assert.NotNull(train.MenuTrain);
    }

    [Theory]
    [InlineData("""{ "MenuTrain": "Models/Menu", "GameTrain": "Models/Nope" }""", "Models/Nope")]
    [InlineData("""{ "MenuTrain": "Models/Game", "GameTrain": "Models/Game" }""", "has no MenuTrain")]
    [InlineData("{ \"MenuTrain\": \n  \"Models/Menu\" \"GameTrain\" }", "line 2")]
    public void BrokenTrainFile_FailsNamingTheFileAndTheFault(string json, string expected)
    {
        var file = Path.Combine(_folder, "Trains", "Broken.json");
        File.WriteAllText(file, json);
        var service = new StaticDataService(RegisterWithTemplates());

        // ThrowsAny accepts any exception type, as the cases fail at different stages. What they
        // share is a message that names the file.
        var error = Assert.ThrowsAny<Exception>(service.LoadTrains);

        Assert.Contains("Broken.json", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void MissingMetroFile_FailsNamingTheFile()
    {
        // Registering succeeds without the metro file. Its absence comes to light when the data is
        // loaded.
        var service = new StaticDataService(RegisterWithTemplates());

        var error = Assert.Throws<FileNotFoundException>(service.LoadMetroStaticData);

        Assert.Contains("MetroStaticData.json", error.Message);
    }

    [Fact]
    public void MetroFile_FieldsMatchedByName()
    {
        File.WriteAllText(Path.Combine(_folder, "MetroStaticData.json"),
            """
            { "MinTunnels": 1, "MaxTunnels": 2, "TunnelLength": 40, "TunnelPath": "T", "MinStations": 2, "MaxStations": 4,
              "StationLength": 100, "StationsPath": ["S/A", "S/B"], "InitialPoint": { "X": 0, "Y": 1, "Z": 5 }, "MaxSpeed": 30,
              "Acceleration": 0.1 }
            """);
        var service = new StaticDataService(RegisterWithTemplates());

        service.LoadMetroStaticData();

        var data = service.MetroStaticData;
        // Comparing minimum, maximum and speed together would reveal values assigned to the wrong
        // property, since 2, 4 and 30 all differ.
        Assert.Equal((2, 4, 30), (data.MinStations, data.MaxStations, data.MaxSpeed));
        Assert.Equal(["S/A", "S/B"], data.StationsPath);
        Assert.Equal(5f, data.InitialPoint.Z);
    }
}
