using System.Numerics;
using Subline.Classic;
using Subline.Content.Hud;
using Subline.Content.Menu;
using Subline.Content.Modes;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.Scenes;
using Subline.Engine.UI;
using Subline.UI.Cues;
using Subline.UI.Kit;

namespace Subline.Content.Classic;

/// <summary>
/// The classic ride's screen: the speed slider with its label, the clock, the progress and passenger labels, the
/// door, camera and pause controls, and the pause and end panels. It wires the controls to the ride's components.
/// </summary>
public static class ClassicRideScreen
{
    private static readonly UiPalette Colors = UiPalette.Ride;

    private static readonly Vector2 CameraSize = new(300f, 120f), DoorSize = new(640f, 140f);

    // How far what stands over the desk grows with the text size: the controls' captions have room to grow the rest;
    // the camera control stays under the left column, the door controls under the caption line, and the splits
    // above the door controls, which show with them at a station.
    private const float CameraGrowth = 1.3f, DoorGrowth = 1.45f, SplitGrowth = 1.1f;

    private const float DoorBottom = 48f;

    public static void Build(Scene scene, GameControl game, UiControl boarding, PauseGame pause)
    {
        var root = scene.CreateObject("ClassicCanvas");
        // The whole 1920 x 1080 layout fits at every window shape, as the ride's HUD does.
        root.AddComponent<Canvas>().FitReference = true;
        root.AddComponent<RectTransform>().StretchToParent();

        // The instruments stand in two columns that grow with the text size, each in its half of the window above
        // the controls over the cab's desk, so neither reaches the other.
        var leftRoom = TextRoom.Area(root, "LeftRoom", Vector2.Zero, new Vector2(0.5f, GameHudTemplate.CameraBottom), new Vector4(0f, 0f, 8f, CameraSize.Y * CameraGrowth + 16f));
        var left = Column(leftRoom, "LeftColumn", Vector2.Zero, new Vector2(32f, 32f), new Vector2(CuePanels.BoardSize.X, 432f + CuePanels.BoardSize.Y - 32f));
        var rightRoom = TextRoom.Area(root, "RightRoom", new Vector2(0.5f, 0f), Vector2.One, new Vector4(8f, 0f, 0f, 0f));
        var right = Column(rightRoom, "RightColumn", new Vector2(1f, 0f), new Vector2(-32f, 32f), new Vector2(482f, 316f));

        var speedPanel = Panel(left, "SpeedPanel", Vector2.Zero, Vector2.Zero, new Vector2(640f, 210f));
        Caption(speedPanel, HudKeys.Speed, new Vector2(28f, 16f), new Vector2(300f, 50f));
        game._speedometrText = Value(speedPanel, "Speed", 64f, Colors.Accent, new Vector2(300f, 8f), new Vector2(150f, 70f), TextAlignment.MiddleRight);
        Caption(speedPanel, HudKeys.SpeedUnit, new Vector2(462f, 18f), new Vector2(90f, 60f));
        var sliderObject = speedPanel.CreateChild("SpeedSlider");
        sliderObject.AddComponent<RectTransform>();
        // Room at both ends for the key badges the desktop draws beside a slider.
        UiKit.PlaceTopLeft(sliderObject, new Vector2(240f, 110f), new Vector2(260f, 64f));
        var slider = sliderObject.AddComponent<Slider>();
        slider.TrackColor = Colors.Track;
        slider.FillColor = Colors.Accent;
        slider.HandleColor = Colors.Paper;
        slider.DecreaseKeyHint = "Down";
        slider.IncreaseKeyHint = "Up";
        slider.KeyStep = 1f;
        slider.OnValueChanged.AddPersistentListener(game.ChangeSpeed);
        game._speedometr = slider;

        var clock = Panel(right, "ClockPanel", new Vector2(1f, 0f), new Vector2(-232f, 0f), new Vector2(250f, 150f));
        Caption(clock, HudKeys.Time, new Vector2(20f, 16f), new Vector2(210f, 50f));
        game._timerText = Value(clock, "Clock", 64f, Colors.Paper, new Vector2(20f, 62f), new Vector2(210f, 76f));

        // Under the clock, in the column that grows towards the middle.
        var progress = Panel(right, "ProgressPanel", new Vector2(1f, 0f), new Vector2(0f, 166f), new Vector2(300f, 150f));
        Caption(progress, HudKeys.Line, new Vector2(28f, 16f), new Vector2(250f, 50f));
        game._processText = Value(progress, "Progress", 64f, Colors.Paper, new Vector2(28f, 62f), new Vector2(250f, 76f));

        var passengers = Panel(left, "PassengersPanel", Vector2.Zero, new Vector2(0f, 234f), new Vector2(340f, 150f));
        Caption(passengers, HudKeys.Passengers, new Vector2(28f, 16f), new Vector2(290f, 50f));
        boarding._passengerText = Value(passengers, "Passengers", 64f, Colors.Accent, new Vector2(28f, 62f), new Vector2(290f, 76f));

        // In the left column under the passengers.
        var cues = root.AddComponent<ClassicCues>();
        cues._board = CuePanels.Board(left, Vector2.Zero, new Vector2(0f, 400f), Colors);
        CloseUpWhenLarge(left, speedPanel, passengers, cues._board);
        cues._playerControl = boarding._playerControl;
        cues._boarding = boarding;

        var camera = UiKit.Button(root, "Camera", HudKeys.Camera, "V", Colors.Panel, Colors.Paper, 40f, boarding.ChangeCamera);
        // Above the cab's desk, as in the state-driven ride.
        UiKit.Place(camera.GameObject, new Vector2(0f, GameHudTemplate.CameraBottom), new Vector2(0f, 1f), new Vector2(48f, 0f), CameraSize);
        TextRoom.Grow(camera.GameObject, new Vector2(0f, 1f), CameraGrowth);

        // The door controls show only at a station, over the middle of the desk.
        var open = UiKit.Button(root, "OpenDoor", HudKeys.OpenDoors, "O", Colors.Go, Colors.Paper, 44f, boarding.OpenDoor);
        UiKit.Place(open.GameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -DoorBottom), DoorSize);
        TextRoom.Grow(open.GameObject, new Vector2(0.5f, 1f), DoorGrowth);
        open.GameObject.SetActive(false);
        boarding._openDoorButton = open;
        var close = UiKit.Button(root, "CloseDoor", HudKeys.CloseDoors, "C", Colors.Accent, Colors.Ink, 44f, boarding.CloseDoor);
        UiKit.Place(close.GameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -DoorBottom), DoorSize);
        TextRoom.Grow(close.GameObject, new Vector2(0.5f, 1f), DoorGrowth);
        close.GameObject.SetActive(false);
        boarding._closeDoorButton = close;

        CuePanels.Captions(root, Colors);
        var pauseButton = PauseDialog.PauseButton(root, pause.Pause, Colors);
        // The right column leaves it the corner; doubled, it still ends short of the clock.
        TextRoom.Grow(pauseButton.GameObject, new Vector2(1f, 0f));
        // The panels come after the controls: the topmost control wins a shared key, so Esc resumes while paused.
        // Leaving goes back to the screen the ride was started from.
        var pausePanel = PauseDialog.Build(root, pause.Resume, pause.Leave, ModesKeys.Back, Colors);
        // The panel's card grows with the text size from the middle, as far as the window holds it.
        TextRoom.Grow(pausePanel.Find("Box")!, new Vector2(0.5f, 0.5f));
        // A title a little taller about the same middle, for the rest of the way the card cannot grow.
        var pauseTitle = pausePanel.Find("Box/Title")!.GetComponent<RectTransform>()!;
        pauseTitle.AnchoredPosition -= new Vector2(0f, 7f);
        pauseTitle.SizeDelta += new Vector2(0f, 14f);
        root.AddComponent<PausePanel>()._panel = pausePanel;
        EndPanel(scene, root, game, boarding, pause, pauseButton.GameObject);
    }

    private static void EndPanel(Scene scene, GameObject root, GameControl game, UiControl boarding, PauseGame pause, GameObject pauseButton)
    {
        // Only the challenge ride has challenge rows; the free ride's card closes up under its two results.
        var inChallenge = scene.Name == SaveData.Challenge;
        var leaveTop = inChallenge ? 640f : 430f;
        var overlay = UiKit.Overlay(root, "EndPanel", Colors.Dim);
        var box = Box(overlay, new Vector2(900f, leaveTop + 170f));
        TextRoom.Grow(box, new Vector2(0.5f, 0.5f));
        var title = UiKit.Label(box, "Title", HudKeys.ResultTitle, 80f, Colors.Accent, TextAlignment.MiddleCenter);
        UiKit.Place(title, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 33f), new Vector2(860f, 124f));
        Caption(box, HudKeys.ResultTime, new Vector2(70f, 190f), new Vector2(460f, 90f), 44f);
        var time = Value(box, "RideTime", 72f, Colors.Paper, new Vector2(530f, 190f), new Vector2(300f, 90f), TextAlignment.MiddleRight);
        Caption(box, HudKeys.ResultPassengers, new Vector2(70f, 300f), new Vector2(540f, 90f), 40f);
        var delivered = Value(box, "Delivered", 72f, Colors.Accent, new Vector2(630f, 300f), new Vector2(200f, 90f), TextAlignment.MiddleRight);
        var leave = UiKit.Button(box, "Leave", HudKeys.ResultMenu, "Esc", Colors.Accent, Colors.Ink, 44f, pause.Leave);
        UiKit.Place(leave.GameObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, leaveTop), new Vector2(520f, 130f));
        overlay.SetActive(false);

        var end = scene.CreateObject("RideEnd").AddComponent<RideEndPanel>();
        end._gameControl = game;
        end._uiControl = boarding;
        end._pauseGame = pause;
        end._panel = overlay;
        end._pauseButton = pauseButton;
        end._timeText = time;
        end._clockText = game._timerText;
        end._passengersText = delivered;
        if (inChallenge) ChallengeRows(box, end);
        boarding._reachedEndSubway.AddPersistentListener(end.Show);
        Splits(scene, root, game, boarding, box);
    }

    // Under the clock, as in the state-driven ride; the end panel's best line takes the challenge row's place,
    // which the free ride leaves empty.
    private static void Splits(Scene scene, GameObject root, GameControl game, UiControl boarding, GameObject box)
    {
        var splits = scene.CreateObject("ClassicSplits").AddComponent<ClassicSplits>();
        splits._playerControl = game._playerControl;
        splits._tunelGenerator = game._tunelGenerator;
        splits._uiControl = boarding;
        // On the right between the right column and the grown door controls, as the camera control stands on the left.
        var splitBottom = DoorBottom + DoorSize.Y * DoorGrowth + 16f;
        var panel = UiKit.Panel(root, "SplitPanel", Colors.Panel, Vector2.One, Vector2.One, new Vector2(-32f, -splitBottom), new Vector2(492f, 150f));
        TextRoom.Grow(panel, Vector2.One, SplitGrowth);
        splits._panel = panel;
        splits._caption = Value(panel, "Caption", 32f, Colors.Muted, new Vector2(24f, 12f), new Vector2(444f, 50f));
        splits._time = Value(panel, "SplitTime", 56f, Colors.Paper, new Vector2(24f, 66f), new Vector2(250f, 70f));
        splits._gap = Value(panel, "SplitGap", 48f, Colors.Paper, new Vector2(274f, 66f), new Vector2(194f, 70f), TextAlignment.MiddleRight);
        splits._gap.RichText = true;
        panel.SetActive(false);
        splits._bestText = Value(box, "Best", 44f, Colors.Accent, new Vector2(70f, 400f), new Vector2(760f, 80f));
        splits._arrivalKey = HudKeys.SplitArrival;
        splits._departureKey = HudKeys.SplitDeparture;
        splits._bestKey = ClassicTexts.BestTime;
        splits._newBestKey = ClassicTexts.NewBest;
    }

    // The goals the ride completed, over where the current goal stands (two lines: this ride's count, the total).
    private static void ChallengeRows(GameObject box, RideEndPanel end)
    {
        var row = box.CreateChild("ChallengeRow");
        row.AddComponent<RectTransform>();
        UiKit.PlaceTopLeft(row, new Vector2(70f, 400f), new Vector2(760f, 210f));
        Caption(row, MenuKeys.Challenge, Vector2.Zero, new Vector2(760f, 56f), 40f);
        end._goalDoneText = Value(row, "GoalDone", 38f, Colors.Go, new Vector2(0f, 56f), new Vector2(760f, 54f));
        var standing = Value(row, "Standing", 32f, Colors.Paper, new Vector2(0f, 112f), new Vector2(760f, 96f), TextAlignment.TopLeft);
        standing.Wrap = true;
        end._challengeText = standing;
    }

    // Doubled, the left column would reach the right one and the camera control: at a large text size it closes up
    // into a stack half as wide, the cue board on top with its station line on two rows, each caption beside its value.
    private static void CloseUpWhenLarge(GameObject column, GameObject speed, GameObject passengers, CueBoard board)
    {
        Large(column, 32f, 32f, 480f, 352f, growth: 2f);
        // Smaller pictures leave the cue lines room for the longest door cue.
        Large(board.GameObject, 0f, 0f, 480f, 134f);
        Large(board.DoorIcon!.GameObject, 8f, 6f, 40f, 40f);
        Large(board.DoorText!.GameObject, 52f, 2f, 424f, 52f);
        Large(board.StationIcon!.GameObject, 8f, 74f, 40f, 40f);
        Large(board.StationText!.GameObject, 52f, 54f, 424f, 78f);
        // One line at the usual size, as before; two at a large one.
        board.StationText.Wrap = true;

        Large(speed, 0f, 140f, 480f, 128f);
        Large(speed.Find(HudKeys.Speed)!, 16f, 0f, 210f, 78f);
        Large(speed.Find("Speed")!, 226f, 0f, 140f, 78f);
        Large(speed.Find(HudKeys.SpeedUnit)!, 372f, 0f, 96f, 78f);
        Large(speed.Find("SpeedSlider")!, 160f, 80f, 180f, 44f);

        Large(passengers, 0f, 274f, 480f, 78f);
        Large(passengers.Find(HudKeys.Passengers)!, 16f, 0f, 280f, 78f);
        Large(passengers.Find("Passengers")!, 300f, 0f, 164f, 78f);
    }

    private static void Large(GameObject go, float x, float y, float width, float height, float growth = 1f) =>
        UiKit.PlaceWhenLarge(go, RectPlacement.TopLeft(new Vector2(x, y), new Vector2(width, height), growth));

    // An invisible column of panels, growing with the text size from its corner as far as its room holds.
    private static GameObject Column(GameObject room, string name, Vector2 corner, Vector2 position, Vector2 size)
    {
        var column = room.CreateChild(name);
        column.AddComponent<RectTransform>();
        UiKit.Place(column, corner, corner, position, size);
        TextRoom.Grow(column, corner);
        return column;
    }

    private static GameObject Box(GameObject overlay, Vector2 size)
    {
        return UiKit.Panel(overlay, "Box", Colors.PanelSolid, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
    }

    /// <summary>
    /// The one vector serves as both anchor and pivot, so the position is the distance between
    /// matching corners: (1, 0) ties the panel's top right corner to the screen's.
    /// </summary>
    private static GameObject Panel(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiKit.Panel(parent, name, Colors.Panel, anchor, anchor, position, size);

    /// <summary>
    /// The key serves twice, as the object's name and as the label's text key, so the caption
    /// follows the localization table.
    /// </summary>
    private static void Caption(GameObject panel, string key, Vector2 position, Vector2 size, float fontSize = 36f)
    {
        var label = UiKit.Label(panel, key, key, fontSize, Colors.Muted, TextAlignment.MiddleLeft);
        UiKit.PlaceTopLeft(label, position, size);
    }

    /// <summary>
    /// Makes a text that starts empty and is returned for a ride component to fill; unlike a
    /// caption it has no text key. The null-forgiving mark checks nothing at run time, so this
    /// relies on UiKit.TextObject adding a Text.
    /// </summary>
    private static Text Value(GameObject panel, string name, float fontSize, Color color, Vector2 position, Vector2 size,
        TextAlignment alignment = TextAlignment.MiddleLeft)
    {
        var go = UiKit.TextObject(panel, name, "", fontSize, color, alignment);
        UiKit.PlaceTopLeft(go, position, size);
        return go.GetComponent<Text>()!;
    }
}
