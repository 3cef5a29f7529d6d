/*
 * Tests reading and writing JSON data through JsonData, with type information from the
 * source-generated context TestJson. The context lists TrainRecord as its root and includes
 * fields, because the data classes here expose public fields and no properties. The successful
 * cases check field matching, defaults and round trips. The failing ones check that the message
 * names the source and, for bad syntax, the line and position.
 */
using System.Text.Json.Serialization;
using Subline.Engine.Assets;
using Subline.Engine.Tests.Storage;

namespace Subline.Engine.Tests.Assets;

public sealed class JsonDataTests
{
    /// <summary>
    /// Not listed in TestJson by name; the generator reaches it through the Cab field of
    /// TrainRecord.
    /// </summary>
    public sealed class Cab
    {
        public string Color = "";
    }

    /// <summary>
    /// Deliberately left out of TestJson and not reachable from TrainRecord, so the context has no
    /// type information for it.
    /// </summary>
    public sealed class Unlisted
    {
        public int Value;
    }

    /// <summary>
    /// The initial values matter to the tests: a field that is absent from the JSON keeps them.
    /// </summary>
    public sealed class TrainRecord
    {
        public string Name = "unnamed";
        public int Seats;
        public float MaxSpeed = 10f;
        public int[] Doors = [];
        public Cab? Cab;
    }

    [Fact]
    public void Parse_MatchesPublicFieldsByName()
    {
        const string json = """
            {
              // trailing commas and comments are fine in hand-written data
              "Name": "Red Line",
              "Seats": 120,
              "Doors": [1, 2, 3,],
              "Cab": { "Color": "blue" },
              "Unknown": true,
            }
            """;

        var train = JsonData.Parse<TrainRecord>(json, "Trains/Red.json", TestJson.Default);

        Assert.Equal("Red Line", train.Name);
        Assert.Equal(120, train.Seats);
        // MaxSpeed does not appear in the JSON, so the initial 10 survives.
        Assert.Equal(10f, train.MaxSpeed);
        Assert.Equal([1, 2, 3], train.Doors);
        Assert.Equal("blue", train.Cab!.Color);
    }

    [Fact]
    public void Parse_NamesDifferingInCase_DoNotMatch()
    {
        var train = JsonData.Parse<TrainRecord>("""{ "name": "lower", "SEATS": 3 }""", "t.json", TestJson.Default);

        // Both names are treated as unknown members and skipped, which leaves the initial values
        // and raises no error.
        Assert.Equal("unnamed", train.Name);
        Assert.Equal(0, train.Seats);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Write_ThenParse_RoundTripsWithFieldNames(bool indented)
    {
        var train = new TrainRecord { Name = "Ёлка", Seats = 7, MaxSpeed = 12.5f, Doors = [4], Cab = new Cab { Color = "red" } };

        var json = JsonData.Write(train, TestJson.Default, indented);
        var back = JsonData.Parse<TrainRecord>(json, "memory", TestJson.Default);

        Assert.Contains("\"MaxSpeed\"", json);
        Assert.Equal(indented, json.Contains('\n'));
        // The classes have no value equality, so the two objects are compared through their JSON
        // text.
        Assert.Equal(JsonData.Write(train, TestJson.Default, indented), JsonData.Write(back, TestJson.Default, indented));
    }

    /// <summary>
    /// Line and position count from 1, and the position counts UTF-16 chars, not UTF-8 bytes. In
    /// the third case the emoji takes two chars, which puts the stray x at 18; counted in bytes it
    /// would be 22. The last case points just past the 11 chars of the text.
    /// </summary>
    [Theory]
    [InlineData("{\"Name\": x}", 1, 10, "invalid start of a value")]
    [InlineData("{\n  \"Seats\": 3,\n  \"Name\": \"a\" \"b\"\n}", 3, 15, "after a value")]
    [InlineData("{\"Name\": \"ёж🚇\", x}", 1, 18, "property name")]
    [InlineData("", 1, 1, "does not contain any JSON tokens")]
    [InlineData("{\"Seats\": 3", 1, 12, "invalid end of a number")]
    public void Parse_MalformedJson_NamesTheSourceLineAndPosition(string json, int line, int position, string what)
    {
        var error = Assert.Throws<InvalidDataException>(() => JsonData.Parse<TrainRecord>(json, "Trains/Red.json", TestJson.Default));

        Assert.StartsWith("Trains/Red.json: ", error.Message);
        Assert.Contains($"line {line}, position {position}:", error.Message);
        Assert.Contains(what, error.Message);
        // System.Text.Json puts its own LineNumber suffix in its messages; it must not appear
        // beside the position given here.
        Assert.DoesNotContain("LineNumber", error.Message);
    }

    [Fact]
    public void Parse_ValueOfTheWrongType_NamesTheSourceLineAndMember()
    {
        var error = Assert.Throws<InvalidDataException>(() => JsonData.Parse<TrainRecord>("{\n\"Seats\": \"many\"\n}", "Trains/Red.json", TestJson.Default));

        // Only the line is pinned for a type mismatch; the member is identified by its JSON path.
        Assert.StartsWith("Trains/Red.json: line 2, ", error.Message);
        Assert.Contains("$.Seats", error.Message);
    }

    [Fact]
    public void Parse_TopLevelNull_NamesTheSource()
    {
        // A bare null is valid JSON, so the parser alone would return null instead of failing.
        var error = Assert.Throws<InvalidDataException>(() => JsonData.Parse<TrainRecord>(" null ", "MetroStaticData.json", TestJson.Default));

        Assert.Contains("MetroStaticData.json", error.Message);
        Assert.Contains("null", error.Message);
    }

    [Fact]
    public void ReadFile_ReadsTheFileAndNamesItInErrors()
    {
        using var folder = new TempFolder();
        var good = folder.File("good.json");
        var bad = folder.File("bad.json");
        File.WriteAllText(good, JsonData.Write(new TrainRecord { Seats = 4 }, TestJson.Default));
        File.WriteAllText(bad, "{\"Seats\": 4,, }");

        Assert.Equal(4, JsonData.ReadFile<TrainRecord>(good, TestJson.Default).Seats);
        var error = Assert.Throws<InvalidDataException>(() => JsonData.ReadFile<TrainRecord>(bad, TestJson.Default));
        // The second comma in the text is its thirteenth char. The full file path stands where
        // Parse puts the source name.
        Assert.StartsWith($"{bad}: line 1, position 13:", error.Message);
    }

    [Fact]
    public void ATypeTheContextDoesNotKnow_IsRefusedByName()
    {
        // The JSON itself is valid, so the refusal can come only from the type.
        var error = Assert.Throws<InvalidOperationException>(() => JsonData.Parse<Unlisted>("{}", "unlisted.json", TestJson.Default));

        Assert.Contains(nameof(Unlisted), error.Message);
    }
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(JsonDataTests.TrainRecord))]
internal sealed partial class TestJson : JsonSerializerContext;
