using Subline.Localizations;

namespace Subline.Classic;

/// <summary>The description of one challenge goal, shown on the challenge screen while the goal is current.</summary>
public sealed class DescriptionChallenge
{
    // A key of the "Loc" table rather than the text itself, so the description follows the player's language.
    private readonly string _message;

    public DescriptionChallenge(string message) => _message = message;

    /// <summary>The goal's text in the language in force; it may run over several lines.</summary>
    public string Message => Localization.Localize(_message);
}
