using System.Numerics;
using Subline.Content.Ride.Geometry;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.Scenes;

namespace Subline.Content.Ride;

/// <summary>
/// The ride scene "Game": dim ambient light and a dark haze so tunnels feel like tunnels, the main camera (the
/// train takes it onto its mounts), a faint fill light, and the closed end of the line behind the start.
/// The line, the train and the HUD are spawned into it by the ride.
/// </summary>
public static class GameSceneBuilder
{
    /// <summary>Colour of the haze, which is also what the camera clears to.</summary>
    public static readonly Color Haze = new(0.03f, 0.032f, 0.04f);

    /// <summary>Distance at which the haze swallows everything.</summary>
    public const float FogEnd = 150f;

    /// <summary>How deep the dead end behind the line's start is.</summary>
    public const float DeadEndDepth = 6f;

    private static readonly PerSight<(Mesh Structure, Mesh Glow)> DeadEnd = new(BuildDeadEnd);

    /// <summary>Builds the scene's fixed objects.</summary>
    public static void Build(Scene scene)
    {
        BuildSurroundings(scene, PieceSight.Ahead);
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LocalPosition = new Vector3(0f, 2.5f, 2f);
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 60f;
        view.NearClip = 0.1f;
        // Past the fog's end everything is haze, which is what the camera clears to: drawing it would change nothing.
        view.FarClip = FogEnd;
        view.Clear = CameraClear.SolidColor;
        view.BackgroundColor = Haze;
        // A paused ride's picture is drawn once and copied in under the pause panel.
        view.KeepsStillPicture = true;
    }

    /// <summary>
    /// Everything of the ride scene but its camera: the haze, the fill light and the line's closed start, for views
    /// that look <paramref name="sight"/>.
    /// </summary>
    public static void BuildSurroundings(Scene scene, PieceSight sight)
    {
        var settings = scene.RenderSettings;
        settings.AmbientColor = new Color(0.13f, 0.13f, 0.155f);
        settings.FogEnabled = true;
        settings.FogColor = Haze;
        settings.FogStart = 22f;
        settings.FogEnd = FogEnd;

        // A cool fill from above, so roofs and floors between lamps keep their shape.
        var fill = scene.CreateObject("Fill Light");
        fill.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.1f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
        var light = fill.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(0.75f, 0.8f, 1f);
        light.Intensity = 0.3f;

        var end = scene.CreateObject("Line Start");
        var (structure, glow) = DeadEnd[sight];
        PieceParts.AddMeshChild(end, "Structure", structure, ModelMaterials.Lit);
        PieceParts.AddMeshChild(end, "Lamp", glow, ModelMaterials.Glow);
        PieceParts.AddPointLight(end, "Red Lamp", new Vector3(0f, 2.4f, -DeadEndDepth + 0.6f), new Color(1f, 0.2f, 0.15f), 0.8f, 7f);
    }

    private static (Mesh, Mesh) BuildDeadEnd(PieceSight sight)
    {
        var lit = new ModelBuilder();
        var glow = new ModelBuilder();
        var back = -DeadEndDepth;
        TunnelProfile.AddShell(lit, back, 0f);
        Track.Add(lit, back, 0f, onSlab: false);
        // Fill the opening too: the line ends in a blank wall.
        var outline = TunnelProfile.InnerOutline();
        var center = new Vector3(0f, TunnelProfile.WallTop * 0.5f, back);
        for (var i = 0; i + 1 < outline.Length; i++)
            lit.Triangle(center, new Vector3(outline[i + 1], back), new Vector3(outline[i], back), Color.FromHex("#4E4C48"));
        lit.Triangle(center, new Vector3(outline[0], back), new Vector3(outline[^1], back), Color.FromHex("#4E4C48"));
        // Buffer stop: a striped beam across the rails on two posts.
        var z = back + 1.2f;
        foreach (var x in (ReadOnlySpan<float>)[-0.75f, 0.75f])
            lit.Box(new Vector3(x, 0.4f, z), new Vector3(0.2f, 0.8f, 0.3f), Color.FromHex("#2C2B29"));
        for (var i = 0; i < 6; i++)
            lit.Box(new Vector3(-1.25f + i * 0.5f + 0.25f, 0.9f, z + 0.05f), new Vector3(0.5f, 0.3f, 0.25f), i % 2 == 0 ? Color.FromHex("#C8201C") : Color.FromHex("#EDEAE2"));
        glow.Disc(new Vector3(0f, 2.4f, back + 0.02f), Vector3.UnitZ, 0.14f, new Color(1f, 0.15f, 0.1f), 16);
        return (PieceParts.Build(lit, "Line start", sight), PieceParts.Build(glow, "Line start lamp", sight));
    }
}
