using System.Numerics;
using Subline.Classic;
using Subline.Content.Modes;
using Subline.Engine.Animation;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.Scenes;
using Subline.Engine.UI;
using Subline.Menu;
using Subline.UI.Kit;

namespace Subline.Content.Menu;

/// <summary>
/// The menu's interface: title, carousel controls, the start control (shown by the button group once a train is on
/// show), the start overlay, the privacy-policy link, the challenge and free-ride controls leading to the classic
/// screens, and the sound toggle.
/// </summary>
internal static class MenuCanvas
{
    /// <summary>Seconds the start overlay takes to cover the menu; the ride's hand-over comes at 0.5 s.</summary>
    public const float OverlayFadeSeconds = 0.4f;

    private static readonly UiPalette Colors = UiPalette.Menu;
    private static readonly Color Accent = Colors.Accent;
    private static readonly Color Ink = Colors.Ink;
    private static readonly Color Paper = Colors.Paper;
    private static readonly Color Panel = Colors.Panel;
    private static readonly Color Muted = Colors.Muted;

    public static void Build(Scene scene, TrainSelector selector)
    {
        var root = scene.CreateObject("MenuCanvas");
        root.AddComponent<Canvas>();
        root.AddComponent<RectTransform>().StretchToParent();

        // A card behind the title keeps it clear of the hall's lamps as the camera frames them.
        UiKit.Panel(root, "TitleCard", Panel, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(36f, 30f), new Vector2(540f, 200f));

        var title = UiKit.Label(root, "Title", MenuKeys.Title, 96f, Accent, TextAlignment.TopLeft);
        UiKit.Place(title, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(60f, 40f), new Vector2(900f, 130f));
        var choose = UiKit.Label(root, "ChooseTrain", MenuKeys.ChooseTrain, 40f, Muted, TextAlignment.TopLeft);
        UiKit.Place(choose, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(64f, 150f), new Vector2(900f, 60f));

        var previous = UiKit.Button(root, "Previous", MenuKeys.Previous, "Left", Panel, Paper, 36f);
        UiKit.Place(previous.GameObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(300f, 110f));
        previous.OnClick.AddPersistentListener(selector.Previous);
        var next = UiKit.Button(root, "Next", MenuKeys.Next, "Right", Panel, Paper, 36f);
        UiKit.Place(next.GameObject, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(300f, 110f));
        next.OnClick.AddPersistentListener(selector.Next);

        var play = UiKit.Button(root, "Play", MenuKeys.Play, "Enter", Accent, Ink, 56f);
        UiKit.Place(play.GameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(520f, 140f));
        play.GameObject.SetActive(false);

        var challenge = UiKit.Button(root, "Challenge", MenuKeys.Challenge, null, Panel, Paper, 34f, Link(root, ModesScenes.ChallengeScreen).Open);
        // Stacked in the lower left, clear of the start control in the middle.
        UiKit.Place(challenge.GameObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(60f, -190f), new Vector2(380f, 100f));
        var freeRide = UiKit.Button(root, "FreeRide", MenuKeys.FreeRide, null, Panel, Paper, 34f, Link(root, ModesScenes.FreePlayScreen).Open);
        UiKit.Place(freeRide.GameObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(60f, -70f), new Vector2(380f, 100f));

        var privacy = UiKit.Button(root, "PrivacyPolicy", MenuKeys.Privacy, null, new Color(0f, 0f, 0f, 0f), Muted, 28f);
        UiKit.Place(privacy.GameObject, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -30f), new Vector2(420f, 60f));
        var url = root.AddComponent<UrlControl>();
        url._privacyPolicyUrl = MenuSceneBuilder.PrivacyPolicyUrl;
        privacy.OnClick.AddPersistentListener(url.OpenPrivacyPolicy);

        var (overlay, animator) = StartOverlay(root);
        var manager = root.AddComponent<UIMenuManager>();
        manager.start = overlay;
        manager.startgame = animator;
        manager.failureNotice = FailureNotice(root);
        manager.failurePanel = manager.failureNotice.Transform.Parent!.GameObject;
        play.OnClick.AddPersistentListener(manager.StarGame);

        var buttons = root.AddComponent<MenuButtons>();
        buttons.Play = play.GameObject;
        buttons.TrainSelector = selector;

        // Left of the top-right column of menu controls, as tall as they are.
        ModesCanvas.SoundToggle(root, scene.Engine.Resources, [previous, next, play, challenge, freeRide, privacy], new Vector2(-420f, 40f), 100f);
    }

    private static SceneLink Link(GameObject root, string scene)
    {
        var link = root.CreateChild("To " + scene).AddComponent<SceneLink>();
        link.SceneName = scene;
        return link;
    }

    // Says why the last start failed, in the free space right of the title; the text is the error's own, naming the file.
    private static Text FailureNotice(GameObject root)
    {
        var notice = UiKit.Panel(root, "StartFailure", Panel, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-36f, 30f), new Vector2(1260f, 230f));
        var label = UiKit.TextObject(notice, "Text", "", 26f, Accent, TextAlignment.TopLeft);
        var rect = label.GetComponent<RectTransform>()!;
        rect.StretchToParent();
        rect.SizeDelta = new Vector2(-48f, -36f);
        var text = label.GetComponent<Text>()!;
        // File paths make long lines.
        text.Wrap = true;
        notice.SetActive(false);
        return text;
    }

    // Covers the menu while the ride is prepared: fades in over the menu and shows "Departing" with running dots.
    private static (GameObject Overlay, Animator Animator) StartOverlay(GameObject root)
    {
        var overlay = root.CreateChild("StartOverlay");
        overlay.AddComponent<RectTransform>().StretchToParent();
        overlay.AddComponent<Image>().Color = new Color(0.04f, 0.05f, 0.07f);
        var group = overlay.AddComponent<CanvasGroup>();
        group.Alpha = 0f;

        var label = UiKit.Label(overlay, "Departing", MenuKeys.Departing, 64f, Accent, TextAlignment.MiddleLeft);
        // Left-aligned from a fixed point so the running dots do not shift the word.
        UiKit.Place(label, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(120f, 0f), new Vector2(700f, 100f));
        var loader = label.AddComponent<StartLoader>();
        loader._loadText = label.GetComponent<Text>();
        loader._delay = MenuSceneBuilder.StartLabelCycles;

        var animator = overlay.AddComponent<Animator>();
        animator.AddState(UIMenuManager.StartState,
            new AnimationClip("StartOverlay", OverlayFadeSeconds).AnimateCanvasGroupAlpha("", (0f, 0f), (OverlayFadeSeconds, 1f)));
        overlay.SetActive(false);
        return (overlay, animator);
    }
}
