using Subline.Engine.Scenes;
using Subline.Menu;

namespace Subline.Content.Menu;

/// <summary>
/// The scene "Menu": the trains' menu models on a lit, slowly turning turntable, with the carousel controls, the start
/// control and its overlay, and the privacy-policy link.
/// </summary>
public static class MenuSceneBuilder
{
    /// <summary>The privacy statement the game ships, opened by the privacy-policy link.</summary>
    public static string PrivacyPagePath => Path.Combine(GameContent.Folder, "Privacy", "privacy.html");

    /// <summary>Dot cycles of the start overlay's label; the ride's loading screen covers it well before they end.</summary>
    public const float StartLabelCycles = 2f;

    public static void Build(Scene scene)
    {
        var trainsPosition = MenuStage.Build(scene);
        var selector = scene.CreateObject("TrainSelector").AddComponent<TrainSelector>();
        selector.TrainsPosition = trainsPosition;
        MenuCanvas.Build(scene, selector);
    }
}
