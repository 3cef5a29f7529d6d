using Subline.Content;
using Subline.Content.Localization;
using Subline.Desktop.Text;

namespace Subline.Desktop.Host;

/// <summary>The glyphs the game's texts need: those of the localization table it ships.</summary>
internal static class GameGlyphs
{
    public static GlyphSet Load() => GlyphSet.ForLocalizationTable(Path.Combine(GameContent.Folder, LocalizationContent.RelativePath));
}
