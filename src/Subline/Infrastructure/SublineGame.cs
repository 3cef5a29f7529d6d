using Subline.Content;
using Subline.Content.Localization;
using Subline.Content.Pictures;
using Subline.Engine.Core;
using Subline.Engine.Platform;
using Subline.Engine.Rendering;
using Subline.Localizations;

namespace Subline.Infrastructure;

/// <summary>The game as a platform sees it: the one thing the executable hands the desktop.</summary>
public sealed class SublineGame : IGameDescription
{
    // Marks the start-failure notice may show from outside the table: the line file's checks write "×".
    private const string Marks = "×–—…«»“”‘’•°−";

    public string Name => "Subline";

    public Color LaunchColor => GameApp.LaunchColor;

    public string BootScene => GameApp.BootScene;

    public IEnumerable<string> GlyphTexts() =>
        [.. LocalizationGlyphs.Texts(Path.Combine(GameContent.Folder, LocalizationContent.RelativePath)), Marks];

    public void Prepare(GameEngine engine) => GameApp.Prepare(engine);

    public void Start(GameEngine engine) => GameApp.Start(engine);

    public PixelPicture Icon(int size) => GameIcon.Draw(size);

    // Nothing until the table is loaded, or where it lacks the text.
    public string? Text(string key)
    {
        if (Localization.LocalizeKeys is null) return null;
        var text = Localization.Localize(key);
        return text is Localization.KeyNotFound or Localization.LanguageNotFound ? null : text;
    }
}
