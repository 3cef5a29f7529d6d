using System.Numerics;
using Subline.Content.Settings;
using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Settings;
using Subline.UI.Kit;

namespace Subline.Content.Hud;

/// <summary>
/// The pause of both rides: the pause control in the top-right corner (Esc), and the panel it opens with Resume (Esc),
/// Settings (Tab) and the way out (M, or B on a pad), which asks "Leave this ride?" first (Enter leaves, Esc stays).
/// </summary>
public static class PauseDialog
{
    /// <summary>The hint of the way out of the ride: M, free on the pause panel and the first letter of the menu it leads to.</summary>
    public const string MenuKeyHint = "Leave";

    /// <summary>The pause control under <paramref name="root"/>; <paramref name="pause"/> is its click.</summary>
    public static Button PauseButton(GameObject root, Action pause, UiPalette colors)
    {
        var button = UiKit.Button(root, "Pause", HudKeys.Pause, "Esc", colors.Panel, colors.Paper, 36f, pause);
        UiKit.Place(button.GameObject, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-32f, 32f), new Vector2(220f, 96f));
        return button;
    }

    /// <summary>
    /// Builds the hidden panel under <paramref name="root"/>: <paramref name="resume"/> ends the pause, and
    /// <paramref name="leave"/> is the step the question asks about, on a control labelled <paramref name="leaveKey"/>
    /// after where it leads.
    /// </summary>
    public static GameObject Build(GameObject root, Action resume, Action leave, string leaveKey, UiPalette colors)
    {
        // A full-screen dimmer that catches the pointer, so the controls beneath cannot be pressed through it.
        var overlay = UiKit.Overlay(root, "PausePanel", colors.Dim);
        var box = UiKit.Panel(overlay, "Box", colors.PanelSolid, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 660f));
        // The card grows with the text size as far as the window holds it; its captions have room for the rest.
        box.GetComponent<RectTransform>()!.TextGrowthLimit = 2f;
        var title = UiKit.Label(box, "Title", HudKeys.Paused, 80f, colors.Accent, TextAlignment.MiddleCenter);
        UiKit.Place(title, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(580f, 130f));

        var resumeButton = UiKit.Button(box, "Resume", HudKeys.Resume, "Esc", colors.Accent, colors.Ink, 44f, resume);
        UiKit.Place(resumeButton.GameObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(440f, 120f));
        var settings = UiKit.Button(box, "Settings", SettingsKeys.Open, "Tab", colors.Track, colors.Paper, 40f);
        UiKit.Place(settings.GameObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 340f), new Vector2(440f, 110f));
        var menu = UiKit.Button(box, "Menu", leaveKey, MenuKeyHint, colors.Track, colors.Paper, 40f);
        UiKit.Place(menu.GameObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 480f), new Vector2(440f, 110f));

        // Over the pause panel: leaving ends the ride, so it is asked first.
        settings.OnClick.AddPersistentListener(SettingsPanelTemplate.Build(overlay, colors).Show);
        menu.OnClick.AddPersistentListener(ConfirmationPanel.Build(overlay, "LeaveQuestion", SettingsKeys.LeaveQuestion, SettingsKeys.LeaveYes, SettingsKeys.Stay, leave, colors).Ask);

        overlay.SetActive(false);
        return overlay;
    }
}
