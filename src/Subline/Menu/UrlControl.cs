using Subline.Engine.Core;

namespace Subline.Menu;

/// <summary>
/// Opens the privacy policy, the page the game ships, in the system's browser; where nothing could open it the
/// statement is shown in the menu instead, so the link never does nothing.
/// </summary>
public sealed class UrlControl : Component
{
    // Set by the scene builder.
    internal string _privacyPolicyUrl = "";

    /// <summary>The in-game statement, shown when no browser could be started; set by the scene builder.</summary>
    internal GameObject? _statement;

    /// <summary>Hands the address to the platform, which opens only web links and the pages the game ships.</summary>
    public void OpenPrivacyPolicy()
    {
        if (!Engine.Links.Open(_privacyPolicyUrl)) _statement?.SetActive(true);
    }

    /// <summary>Hides the in-game statement.</summary>
    public void CloseStatement() => _statement?.SetActive(false);
}
