namespace Subline.Desktop.Platform;

/// <summary>
/// The anti-aliasing setting. Auto multisamples only on a graphics card: on a software renderer 4x multisampling
/// costs about two fifths of every frame.
/// </summary>
public enum AntiAliasing
{
    Auto,
    On,
    Off,
}

/// <summary>Reading and applying the setting.</summary>
public static class AntiAliasingSetting
{
    /// <summary>Settings key; the value is "auto", "on" or "off".</summary>
    public const string Key = "AntiAliasing";

    /// <summary>The stored text as a setting; anything unknown is <see cref="AntiAliasing.Auto"/>.</summary>
    public static AntiAliasing Parse(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "on" => AntiAliasing.On,
        "off" => AntiAliasing.Off,
        _ => AntiAliasing.Auto,
    };

    /// <summary>Whether the window asks for multisampling, given what the driver was found to accept.</summary>
    public static bool Multisample(AntiAliasing setting, bool driverAccepts, string? renderer) => setting switch
    {
        AntiAliasing.Off => false,
        AntiAliasing.On => driverAccepts,
        // A renderer that could not be named may be a software one.
        _ => driverAccepts && renderer is { Length: > 0 } && !GlRenderer.IsSoftware(renderer),
    };
}
