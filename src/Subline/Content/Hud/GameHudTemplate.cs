using System.Numerics;
using Subline.Content.Menu;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.UI;
using Subline.Game.StatMachines;
using Subline.Menu;
using Subline.UI;

namespace Subline.Content.Hud;

/// <summary>
/// The ride HUD: instruments along the top (speed, progress along the line, clock, passengers on board), the driving
/// controls along the bottom, and the pause and end-of-ride panels over everything. The ride states show the
/// accelerate and door controls when they apply, so those start hidden, as do both panels.
/// </summary>
public static class GameHudTemplate
{
    /// <summary>Width of the progress strip; station markers span it.</summary>
    public const float ProgressWidth = 760f;

    /// <summary>How long the end-of-ride backdrop takes to dim in.</summary>
    public const float ResultFadeSeconds = 0.6f;

    private static readonly Color Accent = new(0.98f, 0.76f, 0.16f);
    private static readonly Color Ink = new(0.07f, 0.08f, 0.10f);
    private static readonly Color Paper = new(0.93f, 0.94f, 0.96f);
    private static readonly Color Muted = new(0.68f, 0.72f, 0.78f);
    private static readonly Color Slate = new(0.09f, 0.11f, 0.14f, 0.82f);
    private static readonly Color SlateSolid = new(0.11f, 0.13f, 0.17f, 0.96f);
    private static readonly Color Track = new(0.26f, 0.29f, 0.34f);
    private static readonly Color Go = new(0.16f, 0.62f, 0.34f);
    private static readonly Color Dim = new(0.02f, 0.03f, 0.04f, 0.72f);

    public static GameObject Build()
    {
        var root = new GameObject("GameHud");
        root.AddComponent<Canvas>();
        root.AddComponent<RectTransform>().StretchToParent();
        var hud = root.AddComponent<GameHud>();

        SpeedPanel(root);
        ProgressPanel(root);
        ClockPanel(root);
        PassengersPanel(root);

        var camera = MenuUi.Button(root, "Camera", HudKeys.Camera, "V", Slate, Paper, 40f);
        MenuUi.Place(camera.GameObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(48f, -48f), new Vector2(300f, 120f));
        camera.GameObject.AddComponent<CameraSwitchButton>().Button = camera;

        var openDoor = MenuUi.Button(root, "OpenDoor", HudKeys.OpenDoors, "O", Go, Paper, 44f);
        MenuUi.Place(openDoor.GameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -48f), new Vector2(460f, 140f));
        openDoor.GameObject.AddComponent<OpenDoorButton>().Button = openDoor;
        openDoor.GameObject.SetActive(false);
        hud.OpenDoor = openDoor.GameObject;

        var closeDoor = MenuUi.Button(root, "CloseDoor", HudKeys.CloseDoors, "C", Accent, Ink, 44f);
        MenuUi.Place(closeDoor.GameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -48f), new Vector2(460f, 140f));
        closeDoor.GameObject.AddComponent<CloseDoorButton>().Button = closeDoor;
        closeDoor.GameObject.SetActive(false);
        hud.CloseDoor = closeDoor.GameObject;

        // Held, not clicked: the AccelerationButton listens to the press itself.
        var accelerate = MenuUi.Button(root, "Accelerate", HudKeys.Accelerate, "Space", Accent, Ink, 48f);
        MenuUi.Place(accelerate.GameObject, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-48f, -48f), new Vector2(420f, 200f));
        hud.AccelerationButton = accelerate.GameObject.AddComponent<AccelerationButton>();
        accelerate.GameObject.SetActive(false);

        var pause = MenuUi.Button(root, "Pause", HudKeys.Pause, "Esc", Slate, Paper, 36f);
        MenuUi.Place(pause.GameObject, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-32f, 32f), new Vector2(220f, 96f));
        pause.OnClick.AddPersistentListener(hud.Pause);

        // The panels come last: the topmost control wins a shared key, so Esc resumes while paused.
        hud.PausePanel = PausePanel(root, hud);
        hud.EndGamePanel = EndGamePanel(root, hud);
        return root;
    }

    private static void SpeedPanel(GameObject root)
    {
        var panel = Panel(root, "SpeedPanel", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(32f, 32f), new Vector2(340f, 210f));
        Caption(panel, "Caption", HudKeys.Speed, new Vector2(28f, 16f), new Vector2(290f, 50f));
        var value = Value(panel, "Value", 104f, Accent, TextAlignment.MiddleLeft, new Vector2(28f, 64f), new Vector2(210f, 120f));
        value.AddComponent<Speedometer>().Text = value.GetComponent<Text>();
        Caption(panel, "Unit", HudKeys.SpeedUnit, new Vector2(240f, 110f), new Vector2(96f, 60f));
    }

    private static void ProgressPanel(GameObject root)
    {
        var panel = Panel(root, "ProgressPanel", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 32f), new Vector2(ProgressWidth + 80f, 150f));
        Caption(panel, "Caption", HudKeys.Line, new Vector2(40f, 16f), new Vector2(ProgressWidth, 50f));

        // Markers are copied under the bar and placed from its centre, so the bar and the strip share one width.
        var progress = panel.CreateChild("Progress");
        progress.AddComponent<RectTransform>();
        MenuUi.Place(progress, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(ProgressWidth, 22f));
        var bar = progress.AddComponent<TrainProgressBar>();
        var slider = progress.AddComponent<Slider>();
        // Shows progress only; the player cannot drag the train along the line.
        slider.Interactable = false;
        slider.DisabledColor = Color.White;
        slider.TrackColor = Track;
        slider.FillColor = Accent;
        slider.HandleColor = Paper;
        bar.ProgressSlider = slider;

        var strip = progress.CreateChild("Stations");
        var stripRect = strip.AddComponent<RectTransform>();
        MenuUi.Place(strip, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ProgressWidth, 22f));
        bar.StationsPointContent = stripRect;

        var marker = progress.CreateChild("StationPoint");
        var markerRect = marker.AddComponent<RectTransform>();
        MenuUi.Place(marker, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14f, 44f));
        var image = marker.AddComponent<Image>();
        image.Color = Paper;
        image.RaycastTarget = false;
        marker.SetActive(false);
        bar.StationPoint = markerRect;
    }

    private static void ClockPanel(GameObject root)
    {
        var panel = Panel(root, "ClockPanel", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-264f, 32f), new Vector2(260f, 150f));
        Caption(panel, "Caption", HudKeys.Time, new Vector2(24f, 16f), new Vector2(220f, 50f));
        var value = Value(panel, "Clock", 64f, Paper, TextAlignment.MiddleLeft, new Vector2(24f, 62f), new Vector2(220f, 76f));
        value.AddComponent<Subline.UI.Timer>().Text = value.GetComponent<Text>();
    }

    private static void PassengersPanel(GameObject root)
    {
        var panel = Panel(root, "PassengersPanel", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(32f, 266f), new Vector2(340f, 150f));
        Caption(panel, "Caption", HudKeys.Passengers, new Vector2(28f, 16f), new Vector2(290f, 50f));
        var value = Value(panel, "Passengers", 64f, Accent, TextAlignment.MiddleLeft, new Vector2(28f, 62f), new Vector2(290f, 76f));
        value.AddComponent<PassengersCount>().Text = value.GetComponent<Text>();
    }

    private static GameObject PausePanel(GameObject root, GameHud hud)
    {
        var overlay = Overlay(root, "PausePanel");
        var box = Panel(overlay, "Box", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 520f));
        box.GetComponent<Image>()!.Color = SlateSolid;
        var title = MenuUi.Label(box, "Title", HudKeys.Paused, 80f, Accent, TextAlignment.MiddleCenter);
        MenuUi.Place(title, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(580f, 110f));

        var resume = MenuUi.Button(box, "Resume", HudKeys.Resume, "Esc", Accent, Ink, 44f);
        MenuUi.Place(resume.GameObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(440f, 120f));
        resume.OnClick.AddPersistentListener(hud.UnPause);
        var menu = MenuUi.Button(box, "Menu", HudKeys.Menu, null, Track, Paper, 40f);
        MenuUi.Place(menu.GameObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 340f), new Vector2(440f, 110f));
        menu.OnClick.AddPersistentListener(hud.Menu);

        overlay.SetActive(false);
        return overlay;
    }

    private static GameObject EndGamePanel(GameObject root, GameHud hud)
    {
        var overlay = Overlay(root, "EndGamePanel");
        var box = Panel(overlay, "Box", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820f, 640f));
        box.GetComponent<Image>()!.Color = SlateSolid;
        var title = MenuUi.Label(box, "Title", HudKeys.ResultTitle, 80f, Accent, TextAlignment.MiddleCenter);
        MenuUi.Place(title, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(760f, 110f));

        Caption(box, "TimeCaption", HudKeys.ResultTime, new Vector2(70f, 190f), new Vector2(420f, 90f), 44f);
        var time = Value(box, "RideTime", 72f, Paper, TextAlignment.MiddleRight, new Vector2(450f, 190f), new Vector2(300f, 90f));
        time.AddComponent<Subline.UI.Timer>().Text = time.GetComponent<Text>();

        // Part of the panel, so it reads the ride's highest count when the panel appears after the last station.
        Caption(box, "PassengersCaption", HudKeys.ResultPassengers, new Vector2(70f, 300f), new Vector2(480f, 90f), 44f);
        var carried = Value(box, "MaxPassengers", 72f, Accent, TextAlignment.MiddleRight, new Vector2(550f, 300f), new Vector2(200f, 90f));
        carried.AddComponent<MaxPassengersCount>().Text = carried.GetComponent<Text>();

        // Esc leaves from here too: the panel ends the ride, so there is nothing left to pause.
        var menu = MenuUi.Button(box, "Menu", HudKeys.ResultMenu, "Esc", Accent, Ink, 44f);
        MenuUi.Place(menu.GameObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 460f), new Vector2(520f, 130f));
        menu.OnClick.AddPersistentListener(hud.Menu);

        // The backdrop dims in when the ride ends and brings the card up part of the way through.
        box.SetActive(false);
        var backdrop = overlay.GetComponent<Image>()!;
        backdrop.Color = Color.Clear;
        var fade = overlay.AddComponent<FadeIn>();
        fade._winWindow = box;
        fade._targetColor = Color.Clear;
        fade._endColor = Dim;
        fade._duration = ResultFadeSeconds;

        overlay.SetActive(false);
        return overlay;
    }

    // A full-screen dimmer that also catches the pointer, so the controls beneath cannot be pressed through it.
    private static GameObject Overlay(GameObject root, string name)
    {
        var overlay = root.CreateChild(name);
        overlay.AddComponent<RectTransform>().StretchToParent();
        overlay.AddComponent<Image>().Color = Dim;
        return overlay;
    }

    private static GameObject Panel(GameObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var panel = parent.CreateChild(name);
        panel.AddComponent<RectTransform>();
        MenuUi.Place(panel, anchor, pivot, position, size);
        var image = panel.AddComponent<Image>();
        image.Color = Slate;
        image.RaycastTarget = false;
        return panel;
    }

    // Positions inside a panel are from its top-left corner.
    private static void Caption(GameObject panel, string name, string key, Vector2 position, Vector2 size, float fontSize = 36f)
    {
        var label = MenuUi.Label(panel, name, key, fontSize, Muted, TextAlignment.MiddleLeft);
        MenuUi.Place(label, Vector2.Zero, Vector2.Zero, position, size);
    }

    private static GameObject Value(GameObject panel, string name, float fontSize, Color color, TextAlignment alignment, Vector2 position, Vector2 size)
    {
        var go = panel.CreateChild(name);
        go.AddComponent<RectTransform>();
        MenuUi.Place(go, Vector2.Zero, Vector2.Zero, position, size);
        var text = go.AddComponent<Text>();
        text.Content = "0";
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = true;
        text.RichText = false;
        text.Alignment = alignment;
        return go;
    }
}
