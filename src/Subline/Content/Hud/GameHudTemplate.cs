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
/// The ride HUD: instruments along the top (speed and passengers on the left, progress along the line in the middle,
/// the pause control over the clock on the right), the cue board under them on the right, the driving controls along
/// the bottom, and the pause and end-of-ride panels over everything. The ride states show the accelerate and door
/// controls when they apply, so those start hidden, as do both panels. With a larger text size the corner panels grow
/// towards the middle and down, each only as far as leaves its neighbours clear at 16:9.
/// </summary>
public static class GameHudTemplate
{
    /// <summary>The camera control's bottom edge, as a share of the window's height: the top of the cab's desk.</summary>
    public const float CameraBottom = 0.82f;

    /// <summary>Width of the progress strip; station markers span it.</summary>
    public const float ProgressWidth = MiddleWidth - 80f;

    /// <summary>How long the end-of-ride backdrop takes to dim in.</summary>
    public const float ResultFadeSeconds = 0.6f;

    // In the right column under the clock as it stands at 200 %, and low enough to clear the screenshot note, which
    // stands three tenths of the window down between the clock and the board and is largest at 4:3.
    private const float CueBoardTop = 540f;

    // The middle column under the line's progress, between the grown corners: the caption line, then the first-ride hint,
    // which ends above the cue board.
    private const float MiddleWidth = 640f, CaptionTop = 198f, HintTop = 270f, HintHeight = 262f;

    // How far each part grows with the text size: at 200 % on 16:9 the instruments reach the progress panel, the clock
    // the cue board, the cue board the driving controls, and those the camera control.
    private const float InstrumentsGrowth = 1.74f, ClockGrowth = 1.9f, CueBoardGrowth = 1.84f, ControlGrowth = 1.87f, CameraGrowth = 1.55f;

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

        Instruments(root);
        ProgressPanel(root);
        var pause = PauseDialog.PauseButton(root, hud.Pause, Colors);
        Grows(pause.GameObject, ClockGrowth);
        hud.PauseControl = pause.GameObject;
        ClockPanel(root, pause.GameObject);
        ResultPanelTemplate.SplitPanel(root, Colors);
        var board = CuePanels.Board(root, new Vector2(1f, 0f), new Vector2(-32f, CueBoardTop), Colors);
        Grows(board.GameObject, CueBoardGrowth);
        root.AddComponent<RideCues>().Board = board;

        var camera = UiKit.Button(root, "Camera", HudKeys.Camera, "V", Slate, Paper, 40f);
        // Above the cab's desk, whose dials come closer to the window's edges the squarer the window is; it grows down
        // over the desk, clear of the instruments.
        UiKit.Place(camera.GameObject, new Vector2(0f, CameraBottom), Vector2.Zero, new Vector2(48f, -120f), new Vector2(300f, 120f));
        Grows(camera.GameObject, CameraGrowth);
        UiKit.AddClickControl<CameraSwitchButton>(camera);

        var openDoor = DrivingControl(root, "OpenDoor", HudKeys.OpenDoors, "O", Colors.Go, Paper, 44f);
        UiKit.AddClickControl<OpenDoorButton>(openDoor);
        hud.OpenDoor = openDoor.GameObject;

        var closeDoor = DrivingControl(root, "CloseDoor", HudKeys.CloseDoors, "C", Accent, Ink, 44f);
        UiKit.AddClickControl<CloseDoorButton>(closeDoor);
        hud.CloseDoor = closeDoor.GameObject;

        // Held, not clicked: the AccelerationButton listens to the press itself. It shows only while the train runs, so
        // it takes the doors' place, where the right column leaves room for it to grow.
        var accelerate = DrivingControl(root, "Accelerate", HudKeys.Accelerate, "Space", Accent, Ink, 48f);
        hud.AccelerationButton = accelerate.GameObject.AddComponent<AccelerationButton>();

        FirstRideHintPanel(root);
        var captions = CuePanels.Captions(root, Colors);
        // Under the line's progress: above the driving controls there is no room once they and the cue board have grown.
        UiKit.Place(captions.Line!, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, CaptionTop), new Vector2(MiddleWidth, 64f));

        // The panels come last: the topmost control wins a shared key, so Esc resumes while paused.
        hud.PausePanel = PauseDialog.Build(root, hud.UnPause, hud.Menu, HudKeys.Menu, Colors);
        hud.EndGamePanel = EndGamePanel(root, hud);
        HudSounds.Add(root, openDoor, closeDoor, captions);
        return root;
    }

    // The driving controls share one place over the middle of the desk: the ride shows one of them at a time.
    private static Button DrivingControl(GameObject root, string name, string key, string hint, Color background, Color ink, float size)
    {
        var button = UiKit.Button(root, name, key, hint, background, ink, size);
        UiKit.Place(button.GameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -48f), new Vector2(460f, 140f));
        Grows(button.GameObject, ControlGrowth);
        button.GameObject.SetActive(false);
        return button;
    }

    private static void Grows(GameObject go, float limit) => go.GetComponent<RectTransform>()!.TextGrowthLimit = limit;

    // Speed over passengers in the top-left corner, growing together so the one never runs into the other.
    private static void Instruments(GameObject root)
    {
        var column = root.CreateChild("Instruments");
        column.AddComponent<RectTransform>();
        UiKit.PlaceTopLeft(column, new Vector2(32f, 32f), new Vector2(340f, 384f));
        Grows(column, InstrumentsGrowth);

        var speed = Panel(column, "SpeedPanel", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(340f, 210f));
        Caption(speed, "Caption", HudKeys.Speed, new Vector2(28f, 16f), new Vector2(290f, 50f));
        // Value boxes stand taller than their figures, centred where the figures stand, so the figures have room to grow.
        var value = Value(speed, "Value", 104f, Accent, TextAlignment.MiddleLeft, new Vector2(28f, 54f), new Vector2(210f, 140f));
        value.AddComponent<Speedometer>().Text = value.GetComponent<Text>();
        Caption(speed, "Unit", HudKeys.SpeedUnit, new Vector2(240f, 110f), new Vector2(100f, 60f));

        var passengers = Panel(column, "PassengersPanel", Vector2.Zero, Vector2.Zero, new Vector2(0f, 234f), new Vector2(340f, 150f));
        Caption(passengers, "Caption", HudKeys.Passengers, new Vector2(28f, 16f), new Vector2(308f, 50f));
        var count = Value(passengers, "Passengers", 64f, Accent, TextAlignment.MiddleLeft, new Vector2(28f, 55f), new Vector2(290f, 90f));
        count.AddComponent<PassengersCount>().Text = count.GetComponent<Text>();
    }

    private static void ProgressPanel(GameObject root)
    {
        // It keeps its size between the corners; the caption's box, centred where the caption stands, lets it grow.
        var panel = Panel(root, "ProgressPanel", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 32f), new Vector2(ProgressWidth + 80f, 150f));
        Caption(panel, "Caption", HudKeys.Line, new Vector2(40f, 0f), new Vector2(ProgressWidth, 84f));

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

    // Under the pause control, in a holder laid out as that control is, so both grow alike and stay apart.
    private static void ClockPanel(GameObject root, GameObject pause)
    {
        var holder = root.CreateChild("ClockHolder");
        var place = holder.AddComponent<RectTransform>();
        var control = pause.GetComponent<RectTransform>()!;
        UiKit.Place(holder, control.AnchorMin, control.Pivot, control.AnchoredPosition, control.SizeDelta);
        place.TextGrowthLimit = control.TextGrowthLimit;

        var panel = Panel(holder, "ClockPanel", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(0f, control.SizeDelta.Y + 16f), new Vector2(260f, 150f));
        Caption(panel, "Caption", HudKeys.Time, new Vector2(24f, 16f), new Vector2(220f, 50f));
        var value = Value(panel, "Clock", 64f, Paper, TextAlignment.MiddleLeft, new Vector2(24f, 55f), new Vector2(230f, 90f));
        value.AddComponent<Subline.UI.Timer>().Text = value.GetComponent<Text>();
    }

    // How to drive, on a player's first ride: in the middle column, above the line ahead, since the ride and its clock
    // run while it shows. It keeps its size there, between the grown corners; its words grow as far as it holds them.
    private static void FirstRideHintPanel(GameObject root)
    {
        var hint = root.AddComponent<FirstRideHint>();
        var panel = Panel(root, "FirstRideHint", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, HintTop), new Vector2(MiddleWidth, HintHeight));
        panel.GetComponent<Image>()!.Color = SlateSolid;
        var text = UiKit.Label(panel, "Text", SettingsKeys.FirstRideHint, 32f, Paper, TextAlignment.TopLeft);
        text.GetComponent<Text>()!.Wrap = true;
        UiKit.PlaceTopLeft(text, new Vector2(30f, 12f), new Vector2(580f, 156f));
        var ok = UiKit.Button(panel, "Ok", SettingsKeys.HintOk, "Enter", Accent, Ink, 32f, hint.Dismiss);
        UiKit.Place(ok.GameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(340f, 84f));
        hint.Panel = panel;
        panel.SetActive(false);
    }

    private static GameObject EndGamePanel(GameObject root, GameHud hud)
    {
        var overlay = Overlay(root, "EndGamePanel");
        var box = Panel(overlay, "Box", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, ResultPanelTemplate.BoxSize);
        box.GetComponent<Image>()!.Color = SlateSolid;
        // The card nearly fills a 16:9 window already: it grows as far as the window holds it, and from a large text
        // size takes the whole window and rearranges.
        Grows(box, 2f);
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
        ResultPanelTemplate.PlaceLarge(box);
        ResultPanelTemplate.AddSplitsPage(box, Colors);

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
