/*
 * Boots the real game against a private copy of its content folder after one file in it has been
 * changed, removed or replaced. The constructor makes the copy, a test damages it directly or
 * through Edit, and Boot then starts an engine that reads from it while collecting reported
 * exceptions and written output. Most tests end in AssertBootFails, which ticks frames and checks
 * the single error's text; two others tick on and expect to arrive at the menu. The damage must be
 * done before Boot is called, since the files are read from there on.
 */
using System.Text.Json.Nodes;
using Subline.Content;
using Subline.Engine.Core;
using Subline.Engine.Storage;
using Subline.Infrastructure;
using Subline.Localizations;

namespace Subline.Tests.Frame;

/// <summary>
/// The game booted on a copy of its content files with one file damaged or absurd: the boot stops on its own scene
/// (where the desktop shows the error as the boot notice) with one error naming the file and the position or field,
/// within a few frames.
/// </summary>
public sealed class BadContentBootTests : IDisposable
{
    /// <summary>
    /// Paths are relative to the content folder. The same string locates the file to damage and,
    /// joined to the copy's folder, must appear in the error message.
    /// </summary>
    private const string Metro = "Data/MetroStaticData.json";
    private const string Cobalt = "Data/Trains/Cobalt.json";
    private const string Loc = "Localization/Loc.json";
    private const string Harbor = "Classic/Paths/HarborLoop.json";
    /// <summary>
    /// Upper bound on frames ticked while waiting for an error or the menu: 120 ticks of 1/60 s are
    /// two seconds of game time.
    /// </summary>
    private const int FrameLimit = 120;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case damages its own
    /// fresh copy and cases cannot affect one another.
    /// </summary>
    private readonly string _content = Directory.CreateTempSubdirectory("subline-content-").FullName;
    /// <summary>
    /// Starts out empty, so no language is stored unless a test saves one here before booting.
    /// </summary>
    private readonly string _settings = Directory.CreateTempSubdirectory("subline-settings-").FullName;

    public BadContentBootTests()
    {
        foreach (var file in Directory.GetFiles(GameContent.Folder, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the subfolders, so Data/Trains/Cobalt.json lands at the same
            // place under the copy, where the game looks for it.
            var copy = Path.Combine(_content, Path.GetRelativePath(GameContent.Folder, file));
            // File.Copy does not create folders, so the parent has to exist first; creating one
            // that is already there does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    /// <summary>
    /// Run by xUnit after each case, passed or failed. The deletes are recursive because both
    /// folders may hold files and subfolders.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(_content, recursive: true);
        Directory.Delete(_settings, recursive: true);
    }

    /// <summary>
    /// Each row is a field, the JSON text to put there and the fragments the error must contain. A
    /// JSON string therefore carries its own quotes, as in "\"fast\"". Several fragments quote the
    /// other, unedited values: MinStations 9 fails against the shipped MaxStations of 8, and the
    /// limit 160 is 4 tunnels of 40. Changing the shipped line parameters means changing these rows
    /// too. Rows expecting "(at $.MaxSpeed)" fail while the JSON is being read, the rest in the
    /// check of the values read.
    /// </summary>
    public static TheoryData<string, string, string[]> LineParameters => new()
    {
        { "MinStations", "9", ["MaxStations is 8; allowed: MinStations (9) to 50"] },
        { "MaxStations", "100000", ["MaxStations is 100000; allowed: MinStations (5) to 50"] },
        { "MaxTunnels", "1", ["MaxTunnels is 1; allowed: MinTunnels (4) to 50"] },
        { "MaxSpeed", "0", ["MaxSpeed is 0; allowed: 1 to 100"] },
        { "MaxSpeed", "-20", ["MaxSpeed is -20"] },
        { "MaxSpeed", "2000000", ["MaxSpeed is 2000000"] },
        { "Acceleration", "0", ["Acceleration is 0; allowed: 0.001 to 5"] },
        { "Acceleration", "-0.085", ["Acceleration is -0.085"] },
        { "TunnelLength", "-40", ["TunnelLength is -40; allowed: 1 to 1000"] },
        { "StationLength", "1e30", ["StationLength is 1000000000000000000000000000000"] },
        { "InitialPoint", """{ "X": 0, "Y": 0, "Z": 1e30 }""", ["InitialPoint.Z", "allowed: 0 to MinTunnels × TunnelLength (160)"] },
        { "InitialPoint", """{ "X": 0, "Y": 0, "Z": -5 }""", ["InitialPoint.Z is -5"] },
        { "XOffset", "400", ["XOffset is 400; allowed: -50 to 50"] },
        { "StationsPath", "[]", ["StationsPath is empty"] },
        { "StationsPath", "null", ["StationsPath is empty"] },
        { "StationsPath", """["Pieces/Stations/HarborGate", "Pieces/Stations/Nowhere"]""", ["StationsPath[1] names 'Pieces/Stations/Nowhere', which is not a line piece"] },
        { "StationsPath", """["Pieces/Stations/HarborGate", ""]""", ["StationsPath[1] is missing or empty"] },
        { "TunnelPath", "\"Pieces/Tunel\"", ["TunnelPath names 'Pieces/Tunel', which is not a line piece"] },
        { "MaxSpeed", "\"fast\"", ["line ", "(at $.MaxSpeed)"] },
        { "MaxSpeed", "1e12", ["line ", "(at $.MaxSpeed)"] },
    };

    [Theory]
    [MemberData(nameof(LineParameters))]
    public void AbsurdOrBrokenLineValue_StopsTheBoot_NamingTheFileAndTheField(string field, string json, string[] expected)
    {
        // Parsing the text "null" gives a null node, which is written as an explicit null; the
        // field stays in the file.
        Edit(Metro, node => node[field] = JsonNode.Parse(json));

        AssertBootFails(Metro, expected);
    }

    public static TheoryData<string, string, string[]> DamagedFiles => new()
    {
        { Metro, "truncated", [": line ", ", position ", "reached end of data"] },
        { Metro, "deep", ["line 1, position 75", "depth"] },
        { Metro, "missing", ["The line parameters file is missing"] },
        { Cobalt, "truncated", [": line 3, position "] },
        { Cobalt, """{ "MenuTrain": "Fleet/Cobalt/Menu" }""", ["GameTrain is missing or empty"] },
        { Cobalt, """{ "MenuTrain": "Fleet/Cobalt/Menu", "GameTrain": "Fleet/Nothing" }""", ["GameTrain names 'Fleet/Nothing', which is not a template"] },
        { Cobalt, """{ "MenuTrain": "Fleet/Cobalt/Menu", "GameTrain": "\ud800" }""", ["line 1, position", "(at $.GameTrain)"] },
        { Cobalt, "[1, 2]", ["line 1, position 2", "could not be converted"] },
        { Loc, "truncated", [": line ", ", position ", "(at $.Localize["] },
        { Loc, """{ "Localize": [ { "Key": "menu.title", "LocalizeStrings": null } ] }""", ["Localize[0].LocalizeStrings is null", "in the entry \"menu.title\""] },
        { Loc, """{ "Localize": [ { "Key": "menu.title", "LocalizeStrings": [ { "Language": "en", "LocalizeText": "\udc00" } ] } ] }""", ["line 1, position", "LocalizeText"] },
        { Loc, "utf8", ["line 15, position 52: the text is not valid UTF-8 in the entry \"menu.choose_train\""] },
        { Harbor, "truncated", [": line ", ", position "] },
        { Harbor, "", ["line 1, position 1", "does not contain any JSON tokens"] },
        { Harbor, "missing", ["The classic line layout is missing"] },
        { Harbor, "folder", ["is a folder, not a line layout file"] },
        { Harbor, "[]", ["line 1, position 2", "could not be converted"] },
        { Harbor, "null", ["the JSON is null"] },
    };

    /// <summary>
    /// Applies the row's damage to the raw file and not to a parsed tree, because most of these
    /// results are no longer valid JSON or no longer a file.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFile_StopsTheBoot_NamingTheFileAndThePosition(string file, string damage, string[] expected)
    {
        var path = Path.Combine(_content, file);
        switch (damage)
        {
            case "missing":
                File.Delete(path);
                break;
            case "truncated":
                var text = File.ReadAllText(path);
                // Half the characters always cuts inside the outer JSON value, so the reader runs
                // out of data before it closes.
                File.WriteAllText(path, text[..(text.Length / 2)]);
                break;
            case "folder":
                // A folder cannot be created while a file holds its name, so the file goes first.
                File.Delete(path);
                Directory.CreateDirectory(path);
                break;
            case "deep":
                // The JSON reader allows 64 levels by default. The opening text takes 11
                // characters and its brace is level 1, so 63 brackets reach level 64 and the 64th,
                // at position 11 + 64 = 75, is one too deep. That is the position the row expects.
                File.WriteAllText(path, "{ \"Notes\": " + new string('[', 100) + new string(']', 100) + " }");
                break;
            case "utf8":
                // A lone continuation byte in the German text of the second entry.
                var bytes = File.ReadAllBytes(path).ToList();
                // Bytes are searched, not text, because the inserted byte has to bypass any
                // encoder: writing a string would produce valid UTF-8 again.
                var at = IndexOf(bytes, "deinen"u8.ToArray());
                bytes.Insert(at, 0x80);
                File.WriteAllBytes(path, bytes.ToArray());
                break;
            // Any other word becomes the file's content, so a new kind of damage needs its own
            // case above or its name is written out as text.
            default:
                File.WriteAllText(path, damage);
                break;
        }

        AssertBootFails(file, expected);
    }

    // A classic layout is read at boot like the line parameters: one bad layout would otherwise strand every classic
    // ride (the free-play screen draws all three), an absurd one hangs the ride or fills the memory, and one with no
    // stations never ends.
    public static TheoryData<string, string?, string[]> ClassicLayoutValues => new()
    {
        { "DescriptionPaths[0].TunelCount", "\"four\"", ["line ", "(at $.DescriptionPaths[0].TunelCount)"] },
        { "DescriptionPaths[0].TunelCount", "4.5", ["line ", "(at $.DescriptionPaths[0].TunelCount)"] },
        { "DescriptionPaths[0].TunelCount", "1e12", ["line ", "(at $.DescriptionPaths[0].TunelCount)"] },
        { "DescriptionPaths[0].TunelCount", "100000000", ["DescriptionPaths[0].TunelCount is 100000000; allowed: 0 to 20"] },
        { "DescriptionPaths[2].TunelCount", "2147483647", ["DescriptionPaths[2].TunelCount is 2147483647; allowed: 0 to 20"] },
        { "DescriptionPaths[1].TunelCount", "-1", ["DescriptionPaths[1].TunelCount is -1; allowed: 0 to 20"] },
        { "DescriptionPaths[1].TunelCount", "21", ["DescriptionPaths[1].TunelCount is 21; allowed: 0 to 20"] },
        { "DescriptionPaths[1]", "null", ["DescriptionPaths[1] is null; allowed: an entry such as { \"TunelCount\": 4 }"] },
        { "DescriptionPaths", "[]", ["DescriptionPaths is empty; allowed: 1 to 30 stations"] },
        { "DescriptionPaths", "null", ["DescriptionPaths is empty"] },
        { "DescriptionPaths", null, ["DescriptionPaths is empty"] },
        { "DescriptionPaths", "[" + string.Join(",", Enumerable.Repeat("{ \"TunelCount\": 1 }", 100_000)) + "]", ["DescriptionPaths has 100000 stations; allowed: 1 to 30 stations"] },
        { "DescriptionPaths", "[" + string.Join(",", Enumerable.Repeat("{ \"TunelCount\": 1 }", 31)) + "]", ["DescriptionPaths has 31 stations"] },
        { "SubwayTemplates", "[]", ["SubwayTemplates is empty; allowed: 1 to 30 classic station names"] },
        { "SubwayTemplates", null, ["SubwayTemplates is empty"] },
        { "SubwayTemplates", "[" + string.Join(",", Enumerable.Repeat("\"Classic/Stations/HarborGate\"", 31)) + "]", ["SubwayTemplates has 31 names"] },
        { "SubwayTemplates[1]", "\"Classic/Stations/Nowhere\"", ["SubwayTemplates[1] names 'Classic/Stations/Nowhere', which is not a classic station"] },
        { "SubwayTemplates[0]", "\"Classic/Tunnel\"", ["SubwayTemplates[0] names 'Classic/Tunnel', which is not a classic station"] },
        { "SubwayTemplates[0]", "null", ["SubwayTemplates[0] is missing or empty"] },
        { "SubwayTemplates[1]", "\" \"", ["SubwayTemplates[1] is missing or empty"] },
        { "Name", "5", ["line ", "(at $.Name)"] },
    };

    /// <summary>
    /// Works like the line parameter test, but goes through Set because the fields lie inside
    /// arrays and some rows remove a member altogether.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClassicLayoutValues))]
    public void AbsurdOrBrokenClassicLayoutValue_StopsTheBoot_NamingTheFileAndTheField(string field, string? json, string[] expected)
    {
        Edit(Harbor, node => Set(node, field, json));

        AssertBootFails(Harbor, expected);
    }

    /// <summary>
    /// The counterpart to the rejected rows: values exactly on the limits must pass, so a check
    /// that is off by one shows up here.
    /// </summary>
    [Fact]
    public void LargestAllowedClassicLayout_BootsToTheMenu()
    {
        Edit(Harbor, node =>
        {
            node["SubwayTemplates"] = JsonNode.Parse("[" + string.Join(",", Enumerable.Repeat("\"Classic/Stations/LumenPark\"", 30)) + "]");
            // 30 stations, the first with 0 tunnels and the other 29 with 20 each, touch both ends
            // of the tunnel range and the top of the station range.
            node["DescriptionPaths"] = JsonNode.Parse("[{ \"TunelCount\": 0 }," + string.Join(",", Enumerable.Repeat("{ \"TunelCount\": 20 }", 29)) + "]");
        });

        var (engine, errors, _) = Boot();
        for (var i = 0; i < FrameLimit && engine.Scenes.ActiveScene.Name != GameBootstrapper.MenuScene; i++) engine.Tick(1f / 60f);

        // Checked before the scene, so a failed boot shows its exception and not just the wrong
        // scene name.
        Assert.Empty(errors);
        Assert.Equal(GameBootstrapper.MenuScene, engine.Scenes.ActiveScene.Name);
    }

    // With a language stored, the table is read as the content registers, before the boot scene could report it.
    [Fact]
    public void LocTableAFolder_WithALanguageStored_StopsTheBoot_NamingTheFile()
    {
        // This store must be saved to disk before booting, because Boot opens a second store on
        // the same folder and sees only what was written.
        var store = new SettingsStore(_settings);
        store.SetString(Localization.PrefsKey, "de");
        Assert.True(store.Save());
        var path = Path.Combine(_content, Loc);
        File.Delete(path);
        Directory.CreateDirectory(path);

        AssertBootFails(Loc, ["is a folder, not the localization table"]);
    }

    [Fact]
    public void NoTrainFiles_StopsTheBoot_SayingWhereTheyWereLookedFor()
    {
        // Only the files go; the folder stays, so this covers an empty train folder and not a
        // missing one.
        foreach (var train in Directory.GetFiles(Path.Combine(_content, "Data", "Trains"))) File.Delete(train);

        AssertBootFails("Data/Trains", ["No trains were found: there is no train file (*.json) in"]);
    }

    [Fact]
    public void LocEntryWithoutTexts_BootsToTheMenu_ReportingTheFileAndKeyOnce()
    {
        // An empty list of texts is only warned about, whereas a null list, covered by a
        // DamagedFiles row, stops the boot.
        Edit(Loc, node => node["Localize"]![1]!["LocalizeStrings"] = new JsonArray());

        var (engine, errors, output) = Boot();
        for (var i = 0; i < FrameLimit && engine.Scenes.ActiveScene.Name != GameBootstrapper.MenuScene; i++) engine.Tick(1f / 60f);
        // One more frame after the menu is reached gives a repeated warning the chance to appear
        // before the lines are counted.
        engine.Tick(1f / 60f);

        Assert.Empty(errors);
        Assert.Equal(GameBootstrapper.MenuScene, engine.Scenes.ActiveScene.Name);
        // Dropping empty entries keeps the final line break from counting as a second line.
        var warning = Assert.Single(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(Path.Combine(_content, Loc), warning);
        Assert.Contains("the entry \"menu.choose_train\" (Localize[1]) has no texts", warning);
        Assert.Equal(Localization.LanguageNotFound, Localization.Localize("menu.choose_train"));
    }

    /// <summary>
    /// Starts the game without ticking it, so callers decide how many frames to run. Errors holds
    /// exceptions raised through Reported; Output holds the written text, which also includes
    /// warnings that never become errors.
    /// </summary>
    private (GameEngine Engine, List<Exception> Errors, StringWriter Output) Boot()
    {
        var engine = new GameEngine(new SettingsStore(_settings));
        var output = new StringWriter();
        engine.Errors.Output = output;
        var errors = new List<Exception>();
        // Output and handler are attached before GameApp.Boot, since some errors are already
        // reported while the content registers.
        engine.Errors.Reported += (_, e) => errors.Add(e);
        GameApp.Boot(engine, _content);
        return (engine, errors, output);
    }

    /// <summary>
    /// Passes only if exactly one error was reported, the boot scene is still active, and the
    /// message holds the damaged file's full path and every expected fragment.
    /// </summary>
    private void AssertBootFails(string file, string[] expected)
    {
        var (engine, errors, _) = Boot();
        for (var i = 0; i < FrameLimit && errors.Count == 0; i++) engine.Tick(1f / 60f);
        // Ticking on after the first error would reveal a second report, or a boot that carries on
        // to another scene regardless.
        for (var i = 0; i < 10; i++) engine.Tick(1f / 60f);

        var error = Assert.Single(errors);
        Assert.Equal(GameApp.BootScene, engine.Scenes.ActiveScene.Name);
        foreach (var part in expected.Prepend(Path.Combine(_content, file)))
            Assert.True(error.Message.Contains(part, StringComparison.Ordinal), $"'{part}' is not in: {error.Message}");
    }

    /// <summary>
    /// Changes the parsed tree and writes it back, so the file remains well-formed JSON and only
    /// the edited value is at fault. Indented output keeps it spread over several lines.
    /// </summary>
    private void Edit(string file, Action<JsonNode> edit)
    {
        var path = Path.Combine(_content, file);
        var node = JsonNode.Parse(File.ReadAllText(path))!;
        edit(node);
        File.WriteAllText(path, node.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }));
    }

    // Sets the member or array item at a path such as "DescriptionPaths[0].TunelCount"; null JSON removes it.
    private static void Set(JsonNode root, string path, string? json)
    {
        var parts = path.Split('.');
        var parent = root;
        // Walks to the container of the last step. For "DescriptionPaths[0].TunelCount" that is
        // the first entry of DescriptionPaths; a path without a dot stays at the root.
        foreach (var part in parts[..^1]) parent = Child(parent, part);
        var last = parts[^1];
        var value = json is null ? null : JsonNode.Parse(json);
        var at = last.IndexOf('[');
        if (at < 0)
        {
            // Tests the text and not the parsed value, because the JSON text "null" also parses to
            // null but must be stored as an explicit null, not removed.
            if (json is null) parent.AsObject().Remove(last);
            else parent[last] = value;
            return;
        }
        // For "SubwayTemplates[1]" the bracket is at 15, so the name is the first 15 characters
        // and the index is the text between the brackets, 1. Here a null value is stored in the
        // slot, and the array keeps its length.
        parent[last[..at]]![int.Parse(last[(at + 1)..^1], System.Globalization.CultureInfo.InvariantCulture)] = value;
    }

    /// <summary>
    /// Takes one step down the tree, by member name alone or by name and index. The step must exist
    /// in the shipped file, as nothing is created on the way.
    /// </summary>
    private static JsonNode Child(JsonNode node, string part)
    {
        var at = part.IndexOf('[');
        return at < 0 ? node[part]! : node[part[..at]]![int.Parse(part[(at + 1)..^1], System.Globalization.CultureInfo.InvariantCulture)]!;
    }

    /// <summary>
    /// Returns the start of the first match. A missing pattern throws, so a reworded text fails the
    /// test clearly instead of leaving the file undamaged.
    /// </summary>
    private static int IndexOf(List<byte> bytes, byte[] pattern)
    {
        for (var i = 0; i + pattern.Length <= bytes.Count; i++)
            if (bytes.Skip(i).Take(pattern.Length).SequenceEqual(pattern)) return i;
        throw new InvalidOperationException("pattern not found");
    }
}
