using System.Numerics;
using Subline.Classic;
using Subline.Content.Audio;
using Subline.Content.Pictures;
using Subline.Engine.Assets;
using Subline.Engine.Audio;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.Scenes;
using Subline.Engine.UI;
using Subline.Infrastructure;
using Subline.UI.Kit;

namespace Subline.Content.Modes;

/// <summary>
/// What the classic screens share: a canvas over a dark backdrop, the title, the back control (also Esc), the sound
/// toggle, and plain buttons whose label code sets. The menu uses the sound toggle too.
/// </summary>
public static class ModesCanvas
{
    public static readonly UiPalette Colors = UiPalette.Menu;

    private static readonly Color Backdrop = new(0.06f, 0.07f, 0.09f);

    /// <summary>A canvas filling the screen over a backdrop that lets the pointer through.</summary>
    public static GameObject Root(Scene scene, string name)
    {
        var root = scene.CreateObject(name);
        // The whole 1920 x 1080 layout fits at every window shape, so no panel is cut at 4:3.
        root.AddComponent<Canvas>().FitReference = true;
        root.AddComponent<RectTransform>().StretchToParent();
        var backdrop = UiKit.Panel(root, "Backdrop", Backdrop, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        backdrop.GetComponent<RectTransform>()!.StretchToParent();
        return root;
    }

    /// <summary>The title, top left; it grows with the text size as far as the sound toggle in the corner leaves room.</summary>
    public static void Title(GameObject root, string key)
    {
        var region = TextRoom.Region(root, "TitleRoom", 0f, 0f, TitleRoomRight, 0f);
        var title = UiKit.Label(region, "Title", key, 88f, Colors.Accent, TextAlignment.TopLeft);
        // As wide as the longest title needs at the default size, so a large text size can double it.
        UiKit.Place(title, Vector2.Zero, Vector2.Zero, new Vector2(60f, 40f), new Vector2(884f, 120f));
        TextRoom.Grow(title, Vector2.Zero);
    }

    /// <summary>How far above the window's bottom the controls' row ends: clear of the settings notice's strip.</summary>
    public const float RowBottom = 70f;

    // The sound toggle's corner, kept clear of the title.
    private const float TitleRoomRight = 172f;

    /// <summary>
    /// The control back to the menu at the bottom left of <paramref name="row"/> (a region of <paramref name="root"/>);
    /// Esc presses it. It grows with the text size as far as <paramref name="limit"/>.
    /// </summary>
    public static Button Back(GameObject root, GameObject row, Vector2 position, float limit)
    {
        var link = root.AddComponent<SceneLink>();
        link.SceneName = GameBootstrapper.MenuScene;
        var back = UiKit.Button(row, "Back", ModesKeys.Back, "Esc", Colors.Panel, Colors.Paper, 36f, link.Open);
        UiKit.Place(back.GameObject, new Vector2(0f, 1f), new Vector2(0f, 1f), position, new Vector2(320f, 110f));
        TextRoom.Grow(back.GameObject, new Vector2(0f, 1f), limit);
        return back;
    }

    /// <summary>A button labelled by code with <paramref name="content"/>; the label is returned for the code to change.</summary>
    public static (Button Button, Text Label) PlainButton(GameObject parent, string name, string content, string? keyHint, Color background, Color ink, float size)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<RectTransform>();
        go.AddComponent<Image>().Color = background;
        var button = go.AddComponent<Button>();
        button.KeyHint = keyHint;
        var label = UiKit.TextObject(go, "Label", content, size, ink, TextAlignment.MiddleCenter);
        label.GetComponent<RectTransform>()!.StretchToParent();
        UiKit.ClearOfKeyBadge(button);
        return (button, label.GetComponent<Text>()!);
    }

    /// <summary>The sound toggle in the top-right corner (see the other overload).</summary>
    public static SoundControl SoundToggle(GameObject root, Resources resources, IEnumerable<Button> buttons) =>
        SoundToggle(root, resources, buttons, new Vector2(1f, 0f), new Vector2(-40f, 36f), 120f);

    /// <summary>
    /// The sound toggle, a square of <paramref name="size"/> placed at <paramref name="position"/> from the parent's
    /// point <paramref name="anchor"/> (its pivot the same point of the square): its icon shows the choice, a click
    /// flips it, as does its key (M). <paramref name="buttons"/> (the screen's buttons; the toggle is added) click audibly while sound is on.
    /// </summary>
    public static SoundControl SoundToggle(GameObject root, Resources resources, IEnumerable<Button> buttons, Vector2 anchor, Vector2 position, float size)
    {
        var go = root.CreateChild("Sound");
        go.AddComponent<RectTransform>();
        UiKit.Place(go, anchor, anchor, position, new Vector2(size, size));
        go.AddComponent<Image>().Color = Colors.Panel;
        var toggle = go.AddComponent<Button>();
        toggle.KeyHint = "M";
        var icon = go.CreateChild("Icon");
        // The icon stands below the key badge's strip, in the square's lower part.
        var iconRect = icon.AddComponent<RectTransform>();
        iconRect.AnchorMin = iconRect.AnchorMax = new Vector2(0.5f, 1f);
        iconRect.Pivot = new Vector2(0.5f, 1f);
        var side = size * (1f - KeyBadge.ButtonShare) - size / 16f;
        iconRect.AnchoredPosition = new Vector2(0f, -size / 16f);
        iconRect.SizeDelta = new Vector2(side, side);
        var image = icon.AddComponent<Image>();
        image.Color = Colors.Paper;
        image.RaycastTarget = false;

        var source = go.AddComponent<AudioSource>();
        source.Clip = SoundSet.Get(SoundSet.Click);
        var sound = go.AddComponent<SoundControl>();
        sound._on = PictureContent.Require<Picture>(resources, PictureContent.SoundOn);
        sound._off = PictureContent.Require<Picture>(resources, PictureContent.SoundOff);
        sound._sound = image;
        sound._buttons = [.. buttons, toggle];
        toggle.OnClick.AddPersistentListener(sound.ChangeSoundState);
        return sound;
    }
}
