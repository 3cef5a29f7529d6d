using Subline.Engine.Core;

namespace Subline.Menu;

/// <summary>Opens the privacy policy in the system's browser.</summary>
public sealed class UrlControl : Component
{
    // Set by the scene builder.
    internal string _privacyPolicyUrl = "";

    /// <summary>Hands the address to the platform, which opens only http and https links.</summary>
    public void OpenPrivacyPolicy() => Engine.Links.Open(_privacyPolicyUrl);
}
