using Subline.Engine.Rendering;

namespace Subline.Engine.Input;

/// <summary>What key badges say: the game's name for the key behind a hint, in the player's language.</summary>
public interface IKeyNames
{
    /// <summary>Changes whenever the names do (a new language, a rebind); badges named before are named afresh.</summary>
    object? Edition { get; }

    /// <summary>The name a badge shows for <paramref name="hint"/>.</summary>
    string NameOf(string hint);

    /// <summary>
    /// The picture of the pad button behind <paramref name="hint"/>, which badges show while a pad is in use; null
    /// where no button is bound, and then no badge shows.
    /// </summary>
    Picture? PadGlyphOf(string hint);
}
