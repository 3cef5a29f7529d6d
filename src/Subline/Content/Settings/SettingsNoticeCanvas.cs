using System.Numerics;
using Subline.Engine.Scenes;
using Subline.Engine.UI;
using Subline.Settings;
using Subline.UI.Kit;

namespace Subline.Content.Settings;

/// <summary>
/// The notice that the settings cannot be saved: a thin strip along the bottom of the screen, over every scene and
/// the loading curtain, hidden until a save fails. It lets the pointer through to the controls beneath.
/// </summary>
public static class SettingsNoticeCanvas
{
    /// <summary>Above the loading screen's curtain, so the notice is seen even while a scene loads.</summary>
    public const int SortOrder = 1100;

    public static SettingsNotSavedNotice Build(Scene scene)
    {
        var colors = UiPalette.Menu;
        var root = scene.CreateObject("SettingsNotice");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.FitReference = true;
        root.AddComponent<RectTransform>().StretchToParent();
        var notice = root.AddComponent<SettingsNotSavedNotice>();

        // Along the bottom edge, below the menu's lowest controls and the settings card, clear of the ride's HUD.
        var strip = UiKit.Panel(root, "Strip", colors.PanelSolid, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1000f, 64f));
        // Shown over every screen, it keeps to the bottom edge's middle, which every screen leaves free at every text
        // size; at a large text size it narrows so the menu's privacy control beside it can grow.
        UiKit.PlaceWhenLarge(strip, RectPlacement.At(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(860f, 64f)));
        var message = UiKit.TextObject(strip, "Message", "", 22f, colors.Accent, TextAlignment.MiddleCenter);
        message.GetComponent<RectTransform>()!.StretchToParent();
        // A long folder takes a second line.
        message.GetComponent<Text>()!.Wrap = true;
        notice.Panel = strip;
        notice.Message = message.GetComponent<Text>();
        strip.SetActive(false);
        return notice;
    }
}
