/*
 * Builds the object trees that stand in for ride content: RideFixture registers them as resources
 * and WidgetFixture instantiates the train. Each method returns a new, unplaced tree with its
 * components already wired to one another. The constants fix the distances along the line, with z
 * as the direction of travel, and the triggers and colliders are sized from them.
 */
using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.Physics;
using Subline.Engine.UI;
using Subline.Game.StatMachines;
using Subline.Game.Trains;
using Subline.UI;

namespace Subline.Tests.Ride.Fixtures;

/// <summary>Small stand-ins for the ride content: bare pieces, a station with its two triggers, a train and the HUD.</summary>
internal static class RideTemplates
{
    /// <summary>Train collider half length: the train's front is this far ahead of its position.</summary>
    public const float TrainHalfLength = 4f;

    /// <summary>Station-local z of the count trigger's centre.</summary>
    public const float CountTriggerZ = 1f;

    /// <summary>Station-local z of the stop zone's entry face.</summary>
    public const float StopZoneEntryZ = 10f;

    /// <summary>Station-local z of the stop point.</summary>
    public const float StopPointZ = 50f;

    public static GameObject Tunnel() => new("Tunnel");

    /// <summary>A station whose triggers sit on the line of travel whatever the station's sideways offset.</summary>
    public static GameObject Station(float xOffset = 0f)
    {
        var station = new GameObject("Station");
        // Moving the children by minus the offset cancels the station's own: placed at x = 3 with
        // xOffset 3, a trigger lies at 3 - 3 = 0, on the line.
        var count = station.CreateChild("CountTrigger", new Vector3(-xOffset, 0f, CountTriggerZ));
        // One unit deep around z = 1, the box spans 0.5 to 1.5, well before the stop zone.
        AddTrigger(count, new Vector3(10f, 10f, 1f));
        count.AddComponent<ReachStationTrigger>();

        // The box is 2 deep, so its centre lies 1 beyond the entry face and it spans 10 to 12. A
        // train's front is 4 ahead of its position, so it touches the zone from position 6, with
        // 44 left to the stop point.
        var zone = station.CreateChild("StopZone", new Vector3(-xOffset, 0f, StopZoneEntryZ + 1f));
        AddTrigger(zone, new Vector3(10f, 10f, 2f));
        // A child of the station, so its position follows wherever the station is placed.
        var stopPoint = station.CreateChild("StopPoint", new Vector3(-xOffset, 0f, StopPointZ));
        zone.AddComponent<StopTrigger>().StopPoint = stopPoint.Transform;
        return station;
    }

    public static GameObject Train(string name = "Train")
    {
        // StopTrigger declares this tag for trains, so the template takes the constant instead of
        // repeating the text.
        var train = new GameObject(name) { Tag = StopTrigger.TrainTag };
        var collider = train.AddComponent<BoxCollider>();
        // Size is the full extent, hence twice the half length: 8 long, from 4 behind the position
        // to 4 ahead.
        collider.Size = new Vector3(2f, 2f, 2f * TrainHalfLength);
        var control = train.AddComponent<TrainControl>();
        // Both camera mounts are children, so they travel with the train.
        control.CameraInsidePosition = train.CreateChild("CabMount", new Vector3(0f, 1.5f, 3f)).Transform;
        control.CameraOutSidePosition = train.CreateChild("OutsideMount", new Vector3(3f, 4f, -12f)).Transform;
        return train;
    }

    /// <summary>The HUD with every control hidden, as the ride states expect it when it is first made.</summary>
    public static GameObject Hud()
    {
        var root = new GameObject("GameHud");
        root.AddComponent<Canvas>();
        var hud = root.AddComponent<GameHud>();

        var accelerate = HiddenButton(root, "Accelerate");
        hud.AccelerationButton = accelerate.AddComponent<AccelerationButton>();
        var openDoor = HiddenButton(root, "OpenDoor");
        // The door component and its object share one Button, so a test's click on the object
        // reaches the component.
        openDoor.AddComponent<OpenDoorButton>().Button = openDoor.GetComponent<Button>();
        hud.OpenDoor = openDoor;
        var closeDoor = HiddenButton(root, "CloseDoor");
        closeDoor.AddComponent<CloseDoorButton>().Button = closeDoor.GetComponent<Button>();
        hud.CloseDoor = closeDoor;

        var camera = root.CreateChild("Camera");
        // Unlike the accelerate and door controls, this one is left active.
        camera.AddComponent<CameraSwitchButton>().Button = camera.AddComponent<Button>();

        hud.PausePanel = root.CreateChild("PausePanel");
        hud.PausePanel.SetActive(false);
        hud.EndGamePanel = root.CreateChild("EndGamePanel");
        // Placed under the result panel, so it becomes active in the hierarchy only when that
        // panel is shown; GameHudTests finds it by this name.
        Label<MaxPassengersCount>(hud.EndGamePanel, "MaxPassengers", (c, t) => c.Text = t);
        hud.EndGamePanel.SetActive(false);

        Label<Speedometer>(root, "Speed", (c, t) => c.Text = t);
        Label<Subline.UI.Timer>(root, "Clock", (c, t) => c.Text = t);
        Label<PassengersCount>(root, "Passengers", (c, t) => c.Text = t);

        var progress = root.CreateChild("Progress");
        var bar = progress.AddComponent<TrainProgressBar>();
        bar.ProgressSlider = progress.AddComponent<Slider>();
        var marker = progress.CreateChild("Marker");
        bar.StationPoint = marker.AddComponent<RectTransform>();
        marker.SetActive(false);
        var strip = progress.CreateChild("Strip");
        bar.StationsPointContent = strip.AddComponent<RectTransform>();
        bar.StationsPointContent.SizeDelta = new Vector2(400f, 10f);
        return root;
    }

    private static void AddTrigger(GameObject gameObject, Vector3 size)
    {
        var collider = gameObject.AddComponent<BoxCollider>();
        collider.Size = size;
        // A trigger detects the train without blocking it, so the train can drive on through the
        // zone to its stop point.
        collider.IsTrigger = true;
        collider.IsStatic = true;
    }

    private static GameObject HiddenButton(GameObject parent, string name)
    {
        var control = parent.CreateChild(name);
        // The button is added before hiding, while the caller's own component joins an object that
        // is already inactive.
        control.AddComponent<Button>();
        control.SetActive(false);
        return control;
    }

    /// <summary>
    /// The widget types share no common Text member that generic code could set, so the caller
    /// passes the assignment as wire.
    /// </summary>
    private static void Label<T>(GameObject parent, string name, Action<T, Text> wire) where T : Component, new()
    {
        var label = parent.CreateChild(name);
        var text = label.AddComponent<Text>();
        wire(label.AddComponent<T>(), text);
    }
}
