using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.Scenes;
using Subline.Menu;

namespace Subline.Content.Menu;

/// <summary>The menu's 3D set: a depot hall with a turntable in the middle, lit from above and by lamps around it.</summary>
internal static class MenuStage
{
    public const float TurntableRadius = 9f;
    public const float TurntableHeight = 0.35f;

    private static readonly Color Floor = new(0.16f, 0.17f, 0.19f);
    private static readonly Color Pit = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Deck = new(0.15f, 0.16f, 0.18f);
    private static readonly Color Rim = new(0.78f, 0.58f, 0.14f);
    private static readonly Color Rail = new(0.40f, 0.42f, 0.46f);
    private static readonly Color Sleeper = new(0.22f, 0.18f, 0.15f);
    private static readonly Color Wall = new(0.20f, 0.22f, 0.26f);
    private static readonly Color Roof = new(0.10f, 0.11f, 0.13f);
    private static readonly Color Column = new(0.34f, 0.36f, 0.40f);
    private static readonly Color Lamp = new(1.00f, 0.90f, 0.70f);

    /// <summary>Builds the set and returns the spot on the turntable where the menu models are placed.</summary>
    public static Transform Build(Scene scene)
    {
        scene.RenderSettings.AmbientColor = new Color(0.30f, 0.31f, 0.36f);
        scene.RenderSettings.FogEnabled = true;
        scene.RenderSettings.FogColor = new Color(0.05f, 0.06f, 0.08f);
        scene.RenderSettings.FogStart = 30f;
        scene.RenderSettings.FogEnd = 90f;

        BuildCamera(scene);
        BuildLights(scene);
        Static(scene, "Hall", HallMesh());
        // The deck is round and plain, so it looks the same at every turn: it stands still with the hall, and only
        // its track turns with the train.
        Static(scene, "Deck", DeckMesh());

        var turntable = scene.CreateObject("Turntable");
        turntable.AddComponent<Turntable>();
        Part(turntable, "Track", TrackMesh());
        var trains = turntable.CreateChild("TrainsPosition", new Vector3(0f, TurntableHeight, 0f));
        return trains.Transform;
    }

    private static void BuildCamera(Scene scene)
    {
        var go = scene.CreateObject("Main Camera");
        go.Tag = Camera.MainCameraTag;
        go.Transform.LocalPosition = new Vector3(0f, 5.2f, -21f);
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 10f * MathF.PI / 180f);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.FarClip = 150f;
        camera.BackgroundColor = new Color(0.05f, 0.06f, 0.08f);
        // The menu's view never moves: its hall is drawn once and only the turning train each frame.
        camera.KeepsStaticLayer = true;
    }

    private static void BuildLights(Scene scene)
    {
        var sun = scene.CreateObject("Key Light");
        sun.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(-25f * MathF.PI / 180f, 50f * MathF.PI / 180f, 0f);
        var key = sun.AddComponent<Light>();
        key.Type = LightType.Directional;
        key.Color = new Color(1f, 0.96f, 0.9f);
        key.Intensity = 0.9f;

        // Lamps in a ring above the turntable's edge: the model is lit from all sides as it turns.
        var fitting = new MeshBuilder()
            .AddCylinder(Vector3.Zero, 0.35f, 0.25f, Lamp)
            .AddBox(new Vector3(0f, 2.3f, 0f), new Vector3(0.05f, 4.5f, 0.05f), Column)
            .Build("MenuLamp");
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.Tau / 6f;
            var lamp = scene.CreateObject($"Lamp {i + 1}");
            lamp.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * 11f, 7.5f, MathF.Sin(angle) * 11f);
            var light = lamp.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = Lamp;
            light.Intensity = 0.8f;
            light.Range = 22f;
            // The lamps never move: they are kept with the hall rather than drawn again each frame.
            Part(lamp, "Fitting", fitting, unlit: true).IsStatic = true;
        }
    }

    private static Mesh HallMesh()
    {
        var m = new MeshBuilder();
        m.AddPlane(new Vector3(0f, 0f, 0f), new Vector2(120f, 120f), Vector3.UnitY, Floor);
        m.AddCylinder(new Vector3(0f, -0.02f, 0f), TurntableRadius + 0.6f, 0.06f, Pit, segments: 48);
        // Rails leading off the turntable on both sides, as in a depot.
        for (var side = -1; side <= 1; side += 2)
        {
            var start = side * (TurntableRadius + 0.6f);
            var center = start + side * 15f;
            Track(m, new Vector3(0f, 0f, center), 30f);
        }
        // The back wall with columns, far enough behind to frame the model without crowding it.
        m.AddBox(new Vector3(0f, 6f, 26f), new Vector3(120f, 12f, 1f), Wall);
        m.AddPlane(new Vector3(0f, 12f, 0f), new Vector2(120f, 120f), -Vector3.UnitY, Roof);
        for (var z = -24; z <= 24; z += 8)
            m.AddBox(new Vector3(0f, 11.6f, z), new Vector3(120f, 0.8f, 0.5f), Column);
        for (var x = -36; x <= 36; x += 12)
            m.AddBox(new Vector3(x, 6f, 25.2f), new Vector3(1.2f, 12f, 0.8f), Column);
        return m.Build("MenuHall");
    }

    private static Mesh DeckMesh()
    {
        var m = new MeshBuilder();
        m.AddCylinder(new Vector3(0f, TurntableHeight / 2f, 0f), TurntableRadius, TurntableHeight, Deck, segments: 48);
        m.AddCylinder(new Vector3(0f, TurntableHeight / 2f, 0f), TurntableRadius + 0.25f, TurntableHeight * 0.9f, Rim, segments: 48);
        return m.Build("MenuTurntable");
    }

    private static Mesh TrackMesh()
    {
        var m = new MeshBuilder();
        Track(m, new Vector3(0f, TurntableHeight, 0f), TurntableRadius * 2f - 0.4f);
        return m.Build("MenuTurntableTrack");
    }

    // A straight track along Z: sleepers and two rails, standard width for the trains' bogies.
    private static void Track(MeshBuilder m, Vector3 center, float length)
    {
        for (var z = -length / 2f + 0.4f; z <= length / 2f - 0.4f; z += 0.8f)
            m.AddBox(center + new Vector3(0f, 0.05f, z), new Vector3(2.6f, 0.1f, 0.25f), Sleeper);
        for (var side = -1; side <= 1; side += 2)
            m.AddBox(center + new Vector3(side * 0.72f, 0.17f, 0f), new Vector3(0.1f, 0.14f, length), Rail);
    }

    private static void Static(Scene scene, string name, Mesh mesh)
    {
        var go = scene.CreateObject(name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(Color.White);
        renderer.IsStatic = true;
    }

    private static MeshRenderer Part(GameObject parent, string name, Mesh mesh, bool unlit = false)
    {
        var go = parent.CreateChild(name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(Color.White) { Unlit = unlit };
        return renderer;
    }
}
