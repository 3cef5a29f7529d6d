using Subline.Engine.Rendering;

namespace Subline.UI.Kit;

/// <summary>The colours of one screen's interface; <see cref="Menu"/> and <see cref="Ride"/> are the shipped screens'.</summary>
public sealed record UiPalette(
    Color Accent,
    Color Ink,
    Color Paper,
    Color Muted,
    Color Panel,
    Color PanelSolid,
    Color Track,
    Color Go,
    Color Dim)
{
    /// <summary>The menu's colours: warm accent, panels a little lighter than the ride's.</summary>
    public static readonly UiPalette Menu = new(
        Accent: new Color(0.95f, 0.75f, 0.20f),
        Ink: new Color(0.07f, 0.08f, 0.10f),
        Paper: new Color(0.92f, 0.93f, 0.95f),
        Muted: new Color(0.70f, 0.73f, 0.78f),
        Panel: new Color(0.10f, 0.11f, 0.14f, 0.85f),
        PanelSolid: new Color(0.11f, 0.13f, 0.17f, 0.96f),
        Track: new Color(0.26f, 0.29f, 0.34f),
        Go: new Color(0.13f, 0.52f, 0.28f),
        Dim: new Color(0.02f, 0.03f, 0.04f, 0.72f));

    /// <summary>The ride HUD's colours.</summary>
    public static readonly UiPalette Ride = new(
        Accent: new Color(0.98f, 0.76f, 0.16f),
        Ink: new Color(0.07f, 0.08f, 0.10f),
        Paper: new Color(0.93f, 0.94f, 0.96f),
        Muted: new Color(0.68f, 0.72f, 0.78f),
        Panel: new Color(0.09f, 0.11f, 0.14f, 0.82f),
        PanelSolid: new Color(0.11f, 0.13f, 0.17f, 0.96f),
        Track: new Color(0.26f, 0.29f, 0.34f),
        Go: new Color(0.13f, 0.52f, 0.28f),
        Dim: new Color(0.02f, 0.03f, 0.04f, 0.72f));
}
