using Subline.Engine.Assets;
using Subline.Engine.Core;
using Subline.Infrastructure;
using Subline.Localizations;

namespace Subline.Tests.Localizations;

/// <summary>Starts each test on an engine with no table loaded, reading "Loc" from the given JSON.</summary>
internal static class LocalizationFixture
{
    public const string SourceName = "Test/Loc.json";

    /// <summary>Makes <paramref name="engine"/> (a fresh one by default) current here, its lookup reading <paramref name="json"/>.</summary>
    public static Resources UseTable(string json, GameEngine? engine = null)
    {
        var resources = new Resources();
        resources.Register(Localization.AssetName, new TextAsset(json, SourceName));
        UseResources(resources, engine);
        return resources;
    }

    /// <summary>Makes <paramref name="engine"/> (a fresh one by default) current here, its lookup reading <paramref name="resources"/>.</summary>
    public static GameEngine UseResources(Resources resources, GameEngine? engine = null)
    {
        engine ??= new GameEngine();
        engine.MakeCurrent();
        Localization.Use(engine, resources, warnings: null);
        return engine;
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
