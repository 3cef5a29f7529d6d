namespace Subline.Engine.Input;

/// <summary>What key badges say: the game's name for the key behind a hint, in the player's language.</summary>
public interface IKeyNames
{
    /// <summary>Changes whenever the names do (a new language); badges named before are named afresh.</summary>
    object? Edition { get; }

    /// <summary>The name a badge shows for <paramref name="hint"/>.</summary>
    string NameOf(string hint);
}
