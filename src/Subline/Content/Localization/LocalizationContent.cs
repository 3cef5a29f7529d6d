using Subline.Engine.Core;
using Subline.Localizations;

namespace Subline.Content.Localization;

/// <summary>Registers the string table file as the resource "Loc" and points the process-wide lookup at the engine.</summary>
public static class LocalizationContent
{
    /// <summary>Where the table lies inside the game's content folder.</summary>
    public static readonly string RelativePath = Path.Combine("Localization", "Loc.json");

    /// <summary>
    /// Registers "Loc" so that it is read from <paramref name="contentFolder"/> on first load (a missing file fails that
    /// load with an error naming the file), makes the engine's resources and settings the lookup's sources, and puts a
    /// language the player picked in an earlier run in force.
    /// </summary>
    public static void Register(GameEngine engine, string contentFolder)
    {
        var path = Path.Combine(contentFolder, RelativePath);
        engine.Resources.RegisterLazy(Localizations.Localization.AssetName, () => Read(path));
        Localizations.Localization.Resources = engine.Resources;
        Localizations.Localization.Settings = engine.Settings;
        Localizations.Localization.ApplyStoredLanguage();
    }

    private static TextAsset Read(string path)
    {
        try
        {
            return new TextAsset(File.ReadAllText(path), path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new FileNotFoundException($"The localization table '{path}' is missing.", path, e);
        }
    }
}
