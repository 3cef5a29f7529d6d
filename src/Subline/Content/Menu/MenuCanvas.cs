using System.Numerics;
using Subline.Classic;
using Subline.Content.Audio;
using Subline.Content.Modes;
using Subline.Engine.Audio;
using Subline.Engine.Animation;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.Scenes;
using Subline.Engine.UI;
using Subline.Content.Settings;
using Subline.Menu;
using Subline.Settings;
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

    // The train card's place at a large text size: the top row right of the title's card, as tall as it.
    private static readonly RectPlacement TrainCardWhenLarge =
        RectPlacement.At(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-36f, 30f), new Vector2(860f, 360f));

    public static void Build(Scene scene, TrainSelector selector)
    {
        var root = scene.CreateObject("MenuCanvas");
        // The whole 1920 x 1080 layout fits at every window shape, so the bottom row's controls never meet at 4:3.
        root.AddComponent<Canvas>().FitReference = true;
        root.AddComponent<RectTransform>().StretchToParent();

        // A card behind the title keeps it clear of the hall's lamps as the camera frames them.
        var titleCard = UiKit.Panel(root, "TitleCard", Panel, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(36f, 30f), new Vector2(540f, 200f));

        var title = UiKit.Label(root, "Title", MenuKeys.Title, 96f, Accent, TextAlignment.TopLeft);
        UiKit.Place(title, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(60f, 40f), new Vector2(500f, 125f));
        var choose = UiKit.Label(root, "ChooseTrain", MenuKeys.ChooseTrain, 40f, Muted, TextAlignment.TopLeft);
        UiKit.Place(choose, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(64f, 150f), new Vector2(500f, 60f));
        // With the text size the title's card grows from its corner, down to the challenge controls and across to
        // the train card.
        foreach (var part in (ReadOnlySpan<GameObject>)[titleCard, title, choose]) UiKit.GrowAbout(part, 1.8f, new Vector2(36f, 30f));

        // The carousel's controls sit in the bottom row beside the start control, below the turning model's sweep.
        var previous = UiKit.Button(root, "Previous", MenuKeys.Previous, "Left", Panel, Paper, 36f);
        UiKit.Place(previous.GameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-450f, -100f), new Vector2(300f, 110f));
        previous.OnClick.AddPersistentListener(selector.Previous);
        var next = UiKit.Button(root, "Next", MenuKeys.Next, "Right", Panel, Paper, 36f);
        UiKit.Place(next.GameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(450f, -100f), new Vector2(300f, 110f));
        next.OnClick.AddPersistentListener(selector.Next);
        AddTrainCard(root, selector);

        var play = UiKit.Button(root, "Play", MenuKeys.Play, "Enter", Accent, Ink, 56f);
        UiKit.Place(play.GameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(520f, 140f));
        play.GameObject.SetActive(false);
        // Right above the usual start: the same ride on the day's shared line.
        var today = UiKit.Button(root, "TodaysLine", MenuKeys.TodaysLine, "T", Colors.PanelSolid, Paper, 40f);
        UiKit.Place(today.GameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -226f), new Vector2(520f, 100f));
        today.GameObject.SetActive(false);
        // The bottom row grows as one from the window's bottom edge, between the challenge controls and the settings.
        foreach (var part in (ReadOnlySpan<Button>)[previous, next, play, today]) UiKit.GrowAbout(part.GameObject, 1.38f, new Vector2(0f, -70f));

        // On the left edge, above the carousel's row and below the title: the two grow as one between them.
        var challenge = UiKit.Button(root, "Challenge", MenuKeys.Challenge, "Challenge", Panel, Paper, 30f, Link(root, ModesScenes.ChallengeScreen).Open);
        UiKit.Place(challenge.GameObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(30f, -490f), new Vector2(300f, 100f));
        var freeRide = UiKit.Button(root, "FreeRide", MenuKeys.FreeRide, "FreeRide", Panel, Paper, 30f, Link(root, ModesScenes.FreePlayScreen).Open);
        UiKit.Place(freeRide.GameObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(30f, -370f), new Vector2(300f, 100f));
        foreach (var part in (ReadOnlySpan<Button>)[challenge, freeRide]) UiKit.GrowAbout(part.GameObject, 1.9f, new Vector2(30f, -480f));

        // On its panel, so it reads over the bright lamps of the hall as well as the dark.
        var privacy = UiKit.Button(root, "PrivacyPolicy", MenuKeys.Privacy, null, Panel, Muted, 28f);
        UiKit.Place(privacy.GameObject, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -30f), new Vector2(420f, 60f));
        // Only as far as the grown Next control above it and the settings notice beside it leave room.
        UiKit.Grow(privacy.GameObject, 1.16f, new Vector2(1f, 1f));
        var url = root.AddComponent<UrlControl>();
        url._privacyPolicyUrl = scene.Engine.Links.AllowLocalPage(MenuSceneBuilder.PrivacyPagePath);
        privacy.OnClick.AddPersistentListener(url.OpenPrivacyPolicy);

        var manager = root.AddComponent<UIMenuManager>();
        manager.failureNotice = FailureNotice(root);
        manager.failurePanel = manager.failureNotice.Transform.Parent!.GameObject;
        play.OnClick.AddPersistentListener(manager.StarGame);
        today.OnClick.AddPersistentListener(manager.StartTodaysLine);

        var buttons = root.AddComponent<MenuButtons>();
        buttons.Play = play.GameObject;
        buttons.TodaysLine = today.GameObject;
        buttons.TrainSelector = selector;

        // On the right edge between the train card and the carousel row, clear of the turning model.
        var settings = UiKit.Button(root, "Settings", SettingsKeys.Open, "Tab", Panel, Paper, 34f);
        UiKit.Place(settings.GameObject, new Vector2(1f, 0.5f), new Vector2(1f, 1f), new Vector2(-40f, -10f), new Vector2(300f, 100f));
        var quit = UiKit.Button(root, "Quit", SettingsKeys.Quit, "Esc", Panel, Paper, 34f);
        UiKit.Place(quit.GameObject, new Vector2(1f, 0.5f), new Vector2(1f, 0f), new Vector2(-40f, 10f), new Vector2(300f, 100f));
        // Settings grows up and Quit down, both towards the window's middle, clear of the train card and the bottom row.
        UiKit.Grow(settings.GameObject, 1.9f, new Vector2(1f, 1f));
        UiKit.Grow(quit.GameObject, 1.85f, new Vector2(1f, 0f));
        // The train card is taller at a large text size: both move down, into the room left above the Next control.
        foreach (var part in (ReadOnlySpan<Button>)[settings, quit])
        {
            var rect = part.GameObject.GetComponent<RectTransform>()!;
            UiKit.PlaceWhenLarge(part.GameObject, RectPlacement.Of(rect) with { Position = rect.AnchoredPosition + new Vector2(0f, 60f) });
        }

        // In the bottom-left corner, below the challenge controls and the grown Previous control.
        var sound = ModesCanvas.SoundToggle(root, scene.Engine.Resources, [], new Vector2(0f, 1f), new Vector2(30f, -20f), 90f);
        AddAmbience(root, sound);

        // The panels come next, so each covers every control before it.
        url._statement = PrivacyStatementPanel.Build(root, url);
        settings.OnClick.AddPersistentListener(SettingsPanelTemplate.Build(root, Colors).Show);
        var quitting = root.AddComponent<QuitControl>();
        quit.OnClick.AddPersistentListener(ConfirmationPanel.Build(root, "QuitQuestion", SettingsKeys.QuitQuestion, SettingsKeys.QuitYes, SettingsKeys.Stay, quitting.Quit, Colors).Ask);

        // Every control of the menu clicks, the panels' too.
        sound._buttons = root.GetComponentsInChildren<Button>(includeInactive: true);

        // The start overlay comes last of all: once Start is pressed it takes the pointer and the keys from every
        // control and panel, so nothing can open in the half second before the ride.
        (manager.start, manager.startgame) = StartOverlay(root);
    }

    // The depot's hum, with the sound setting; it is heard under the ambience volume.
    private static void AddAmbience(GameObject root, SoundControl sound)
    {
        var holder = root.CreateChild("Depot ambience");
        var source = holder.AddComponent<AudioSource>();
        source.Clip = SoundSet.Get(SoundSet.Depot);
        source.Loop = true;
        source.Volume = MenuAmbience.Volume;
        source.Category = AudioCategory.Ambience;
        var ambience = holder.AddComponent<MenuAmbience>();
        ambience.Source = source;
        ambience.Sound = sound;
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
        // The grown title's card leaves it the train card's place, which it covers as it does at the usual size.
        UiKit.PlaceWhenLarge(notice, TrainCardWhenLarge);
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

    // Top right, clear of the model and of the settings controls below it: the shown train's name over its facts.
    private static void AddTrainCard(GameObject root, TrainSelector selector)
    {
        var card = UiKit.Panel(root, "TrainCard", Panel, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-36f, 30f), new Vector2(800f, 200f));
        // The grown title's card takes most of the top row: this one grows only into the gap between them.
        card.GetComponent<RectTransform>()!.TextGrowthLimit = 1.08f;
        // At a large text size it fills the rest of the top row and grows down instead, above the settings controls.
        UiKit.PlaceWhenLarge(card, TrainCardWhenLarge);
        var name = UiKit.TextObject(card, "TrainName", "", 72f, Accent, TextAlignment.TopLeft);
        // Taller than the name: it grows down towards the facts, short of their line.
        UiKit.PlaceTopLeft(name, new Vector2(32f, 20f), new Vector2(700f, 110f));
        UiKit.PlaceWhenLarge(name, RectPlacement.TopLeft(new Vector2(28f, 10f), new Vector2(804f, 170f)));
        var facts = UiKit.TextObject(card, "Facts", "", 32f, Paper, TextAlignment.TopLeft);
        var factsText = facts.GetComponent<Text>()!;
        factsText.Bold = false;
        // One line as a rule; a large text size takes two.
        factsText.Wrap = true;
        UiKit.PlaceTopLeft(facts, new Vector2(32f, 124f), new Vector2(744f, 56f));
        UiKit.PlaceWhenLarge(facts, RectPlacement.TopLeft(new Vector2(28f, 180f), new Vector2(804f, 160f)));
        var shown = card.AddComponent<TrainCard>();
        shown.Selector = selector;
        shown.TrainName = name.GetComponent<Text>();
        shown.Facts = facts.GetComponent<Text>();
    }

    // Covers the menu while the ride is prepared: fades in over the menu and shows "Departing" with running dots.
    private static (GameObject Overlay, Animator Animator) StartOverlay(GameObject root)
    {
        var overlay = root.CreateChild("StartOverlay");
        overlay.AddComponent<RectTransform>().StretchToParent();
        overlay.AddComponent<Image>().Color = new Color(0.04f, 0.05f, 0.07f);
        var group = overlay.AddComponent<CanvasGroup>();
        group.Alpha = 0f;

        // A card in the middle of the window holds the word, so it reads over the menu while the curtain fades in.
        var card = UiKit.Panel(overlay, "Card", Colors.PanelSolid, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 200f));
        UiKit.Grow(card, 2f, new Vector2(0.5f, 0.5f));
        var label = UiKit.Label(card, "Departing", MenuKeys.Departing, 64f, Accent, TextAlignment.MiddleCenter);
        UiKit.Place(label, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(680f, 160f));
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
