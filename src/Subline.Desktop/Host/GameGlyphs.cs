using Subline.Content;
using Subline.Content.Localization;
using Subline.Desktop.Platform;
using Subline.Desktop.Text;

namespace Subline.Desktop.Host;

/// <summary>
/// The glyphs the game's texts need: those of the localization table it ships, and what the start-failure notice may
/// show from outside the table: typographic marks (the line file's checks write "×") and the folders it names (the
/// log's, and the game's own, whose paths hold the player's user name).
/// </summary>
internal static class GameGlyphs
{
    private const string Marks = "×–—…«»“”‘’•°−";

    public static GlyphSet Load() =>
        GlyphSet.ForLocalizationTable(Path.Combine(GameContent.Folder, LocalizationContent.RelativePath))
            .Include([Marks, UserFolders.Current.State, AppContext.BaseDirectory]);
}
