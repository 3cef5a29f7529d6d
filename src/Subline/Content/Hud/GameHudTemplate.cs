using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.UI;
using Subline.Game.StatMachines;
using Subline.Menu;
using Subline.Settings;
using Subline.UI;
using Subline.UI.Cues;
using Subline.UI.Kit;

namespace Subline.Content.Hud;

/// <summary>
/// The ride HUD: instruments along the top (speed, progress along the line, clock, passengers on board), the driving
/// controls along the bottom, and the pause and end-of-ride panels over everything. The ride states show the
/// accelerate and door controls when they apply, so those start hidden, as do both panels.
/// </summary>
public static class GameHudTemplate
{
    /// <summary>The camera control's bottom edge, as a share of the window's height: the top of the cab's desk.</summary>
    public const float CameraBottom = 0.82f;

    /// <summary>Width of the progress strip; station markers span it.</summary>
    public const float ProgressWidth = 760f;

    /// <summary>How long the end-of-ride backdrop takes to dim in.</summary>
    public const float ResultFadeSeconds = 0.6f;

    // In the right column under the splits, and low enough to clear the screenshot note, which stands a quarter of the
    // window down and is largest at 4:3.
    private const float CueBoardTop = 460f;

    private static readonly UiPalette Colors = UiPalette.Ride;
    private static readonly Color Accent = Colors.Accent;
    private static readonly Color Ink = Colors.Ink;
    private static readonly Color Paper = Colors.Paper;
    private static readonly Color Muted = Colors.Muted;
    private static readonly Color Slate = Colors.Panel;
    private static readonly Color SlateSolid = Colors.PanelSolid;
    private static readonly Color Track = Colors.Track;
    private static readonly Color Dim = Colors.Dim;

    public static GameObject Build()
    {
        var root = new GameObject("GameHud");
        // The whole 1920 x 1080 layout fits in any window shape, so the panels along the top never meet.
        root.AddComponent<Canvas>().FitReference = true;
        root.AddComponent<RectTransform>().StretchToParent();
        var hud = root.AddComponent<GameHud>();

        SpeedPanel(root);
        ProgressPanel(root);
        ClockPanel(root);
        PassengersPanel(root);
        ResultPanelTemplate.SplitPanel(root, Colors);
        root.AddComponent<RideCues>().Board = CuePanels.Board(root, new Vector2(1f, 0f), new Vector2(-32f, CueBoardTop), Colors);

        var camera = UiKit.Button(root, "Camera", HudKeys.Camera, "V", Slate, Paper, 40f);
        // Above the cab's desk, whose dials come closer to the window's edges the squarer the window is.
        UiKit.Place(camera.GameObject, new Vector2(0f, CameraBottom), new Vector2(0f, 1f), new Vector2(48f, 0f), new Vector2(300f, 120f));
        UiKit.AddClickControl<CameraSwitchButton>(camera);

        var openDoor = UiKit.Button(root, "OpenDoor", HudKeys.OpenDoors, "O", Colors.Go, Paper, 44f);
        UiKit.Place(openDoor.GameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -48f), new Vector2(460f, 140f));
        UiKit.AddClickControl<OpenDoorButton>(openDoor);
        openDoor.GameObject.SetActive(false);
        hud.OpenDoor = openDoor.GameObject;

        var closeDoor = UiKit.Button(root, "CloseDoor", HudKeys.CloseDoors, "C", Accent, Ink, 44f);
        UiKit.Place(closeDoor.GameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -48f), new Vector2(460f, 140f));
        UiKit.AddClickControl<CloseDoorButton>(closeDoor);
        closeDoor.GameObject.SetActive(false);
        hud.CloseDoor = closeDoor.GameObject;

        // Held, not clicked: the AccelerationButton listens to the press itself.
        var accelerate = UiKit.Button(root, "Accelerate", HudKeys.Accelerate, "Space", Accent, Ink, 48f);
        UiKit.Place(accelerate.GameObject, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-48f, -48f), new Vector2(420f, 200f));
        hud.AccelerationButton = accelerate.GameObject.AddComponent<AccelerationButton>();
        accelerate.GameObject.SetActive(false);

        hud.PauseControl = PauseDialog.PauseButton(root, hud.Pause, Colors).GameObject;

        FirstRideHintPanel(root);
        var captions = CuePanels.Captions(root, Colors);

        // The panels come last: the topmost control wins a shared key, so Esc resumes while paused.
        hud.PausePanel = PauseDialog.Build(root, hud.UnPause, hud.Menu, HudKeys.Menu, Colors);
        hud.EndGamePanel = EndGamePanel(root, hud);
        HudSounds.Add(root, openDoor, closeDoor, captions);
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
        UiKit.Place(progress, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(ProgressWidth, 22f));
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
        UiKit.Place(strip, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ProgressWidth, 22f));
        bar.StationsPointContent = stripRect;

        var marker = progress.CreateChild("StationPoint");
        var markerRect = marker.AddComponent<RectTransform>();
        UiKit.Place(marker, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14f, 44f));
        // The marker stands at the station's start; its tick is moved on to where the train will wait.
        UiKit.Panel(marker, StopTicks.TickName, Paper, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14f, 44f));
        marker.SetActive(false);
        bar.StationPoint = markerRect;
        progress.AddComponent<StopTicks>().Bar = bar;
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

    // How to drive, on a player's first ride: in the left column under the instruments, clear of the line ahead,
    // since the ride and its clock run while it shows.
    private static void FirstRideHintPanel(GameObject root)
    {
        var hint = root.AddComponent<FirstRideHint>();
        var panel = Panel(root, "FirstRideHint", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(32f, 424f), new Vector2(600f, 336f));
        panel.GetComponent<Image>()!.Color = SlateSolid;
        var text = UiKit.Label(panel, "Text", SettingsKeys.FirstRideHint, 34f, Paper, TextAlignment.TopLeft);
        text.GetComponent<Text>()!.Wrap = true;
        UiKit.PlaceTopLeft(text, new Vector2(36f, 22f), new Vector2(528f, 208f));
        var ok = UiKit.Button(panel, "Ok", SettingsKeys.HintOk, "Enter", Accent, Ink, 36f, hint.Dismiss);
        UiKit.Place(ok.GameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(380f, 84f));
        hint.Panel = panel;
        panel.SetActive(false);
    }

    private static GameObject EndGamePanel(GameObject root, GameHud hud)
    {
        var overlay = Overlay(root, "EndGamePanel");
        var box = Panel(overlay, "Box", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, ResultPanelTemplate.BoxSize);
        box.GetComponent<Image>()!.Color = SlateSolid;
        var title = UiKit.Label(box, "Title", HudKeys.ResultTitle, 80f, Accent, TextAlignment.MiddleCenter);
        UiKit.Place(title, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(1560f, 100f));

        Caption(box, "TimeCaption", HudKeys.ResultTime, new Vector2(60f, 150f), new Vector2(400f, 80f), 44f);
        var time = Value(box, "RideTime", 72f, Paper, TextAlignment.MiddleRight, new Vector2(480f, 150f), new Vector2(300f, 80f));
        time.AddComponent<Subline.UI.Timer>().Text = time.GetComponent<Text>();

        // Part of the panel, so it reads the ride's highest count when the panel appears after the last station.
        Caption(box, "PassengersCaption", HudKeys.ResultPassengers, new Vector2(60f, 240f), new Vector2(480f, 80f), 40f);
        var carried = Value(box, "MaxPassengers", 72f, Accent, TextAlignment.MiddleRight, new Vector2(580f, 240f), new Vector2(200f, 80f));
        carried.AddComponent<MaxPassengersCount>().Text = carried.GetComponent<Text>();

        ResultPanelTemplate.AddSplits(box, Colors);

        // Esc leaves from here too: the panel ends the ride, so there is nothing left to pause.
        var menu = UiKit.Button(box, "Menu", HudKeys.ResultMenu, "Esc", Accent, Ink, 44f);
        UiKit.Place(menu.GameObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 830f), new Vector2(520f, 110f));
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
    private static GameObject Overlay(GameObject root, string name) => UiKit.Overlay(root, name, Dim);

    private static GameObject Panel(GameObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) =>
        UiKit.Panel(parent, name, Slate, anchor, pivot, position, size);

    // Positions inside a panel are from its top-left corner.
    private static void Caption(GameObject panel, string name, string key, Vector2 position, Vector2 size, float fontSize = 36f)
    {
        var label = UiKit.Label(panel, name, key, fontSize, Muted, TextAlignment.MiddleLeft);
        UiKit.PlaceTopLeft(label, position, size);
    }

    private static GameObject Value(GameObject panel, string name, float fontSize, Color color, TextAlignment alignment, Vector2 position, Vector2 size)
    {
        var go = UiKit.TextObject(panel, name, "0", fontSize, color, alignment);
        UiKit.PlaceTopLeft(go, position, size);
        return go;
    }
}
