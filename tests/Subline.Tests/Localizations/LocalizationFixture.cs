using Subline.Engine.Assets;
using Subline.Infrastructure;
using Subline.Localizations;

namespace Subline.Tests.Localizations;

/// <summary>Starts each test from a process with no table loaded, reading "Loc" from the given JSON.</summary>
internal static class LocalizationFixture
{
    public const string SourceName = "Test/Loc.json";

    public static Resources UseTable(string json)
    {
        Localization.ResetForTests();
        var resources = new Resources();
        resources.Register(Localization.AssetName, new TextAsset(json, SourceName));
        Localization.Resources = resources;
        return resources;
    }

    /// <summary>A table in the file's layout: keys with (language, text) pairs, in the given order.</summary>
    public static string Table(params (string Key, (string Language, string Text)[] Texts)[] keys)
    {
        var table = new LocalizeKeys();
        foreach (var (key, texts) in keys)
        {
            var entry = new LocalizeKey { Key = key };
            foreach (var (language, text) in texts)
                entry.LocalizeStrings.Add(new LocalizeString { Language = language, LocalizeText = text });
            table.Localize.Add(entry);
        }
        return JsonData.Write(table, GameJson.Default);
    }
}
