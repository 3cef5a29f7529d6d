using System.Text;
using System.Text.RegularExpressions;
using Subline.Engine.Core;
using Subline.Localizations;

namespace Subline.Content.Localization;

/// <summary>Registers the string table file as the resource "Loc" and points that engine's lookup at its resources.</summary>
public static partial class LocalizationContent
{
    /// <summary>Where the table lies inside the game's content folder.</summary>
    public static readonly string RelativePath = Path.Combine("Localization", "Loc.json");

    /// <summary>
    /// Registers "Loc" so that it is read from <paramref name="contentFolder"/> on first load (a missing file fails that
    /// load with an error naming the file) and makes the engine's resources the lookup's source. Touches no settings,
    /// so it may run on a worker; the stored language is put in force when the game starts.
    /// </summary>
    public static void Register(GameEngine engine, string contentFolder)
    {
        var path = Path.Combine(contentFolder, RelativePath);
        engine.Resources.RegisterLazy(Localizations.Localization.AssetName, () => Read(path));
        Localizations.Localization.Use(engine, engine.Resources, engine.Errors.Output);
    }

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static TextAsset Read(string path)
    {
        // Read as a file, a folder fails with an access error that nothing above expects of a damaged table.
        if (Directory.Exists(path)) throw new InvalidDataException($"{path}: is a folder, not the localization table.");
        try
        {
            var bytes = File.ReadAllBytes(path);
            try
            {
                return new TextAsset(StrictUtf8.GetString(bytes).TrimStart('\uFEFF'), path);
            }
            catch (DecoderFallbackException e)
            {
                throw new InvalidDataException(DescribeInvalidUtf8(path, bytes, e.Index), e);
            }
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new FileNotFoundException($"The localization table '{path}' is missing.", path, e);
        }
    }

    // Names the line, the position and the entry whose text holds the bad bytes, as a JSON error would.
    private static string DescribeInvalidUtf8(string path, byte[] bytes, int index)
    {
        var at = Math.Clamp(index, 0, bytes.Length);
        var before = Encoding.UTF8.GetString(bytes, 0, at);
        var line = before.Count(c => c == '\n') + 1;
        var position = before.Length - (before.LastIndexOf('\n') + 1) + 1;
        var keys = KeyPattern().Matches(before);
        var key = keys.Count > 0 ? $" in the entry \"{keys[^1].Groups[1].Value}\"" : "";
        return $"{path}: line {line}, position {position}: the text is not valid UTF-8{key}.";
    }

    [GeneratedRegex("\"Key\"\\s*:\\s*\"([^\"]*)\"")]
    private static partial Regex KeyPattern();
}
