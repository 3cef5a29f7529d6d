using Subline.Classic;
using Subline.Content.Audio;
using Subline.Content.Classic;
using Subline.Content.Pictures;
using Subline.Engine.Core;
using Subline.Engine.Scenes;
using Subline.Engine.UI;
using Subline.Localizations;

namespace Subline.Content.Modes;

/// <summary>
/// Registers the classic modes' screens and pictures after the classic ride's content: the challenge reports go to
/// the challenge mode, and each classic ride is left for the screen it was started from.
/// </summary>
public static class ModesContent
{
    /// <summary>The name of the classic ride's controls that leave the ride.</summary>
    public const string LeaveControl = "Leave";

    public static void Register(GameEngine engine)
    {
        // The sound toggles' click is taken when the menu is built; the set is made meanwhile, on a worker.
        SoundSet.BeginMaking();
        PictureContent.Register(engine.Resources);
        engine.Scenes.Register(ModesScenes.ChallengeScreen, ChallengeSceneBuilder.Build);
        engine.Scenes.Register(ModesScenes.FreePlayScreen, FreePlaySceneBuilder.Build);
        ChallengeReports.Receiver = ChallengeReceiver.Instance;
        // The same classic ride, whose pause and end panel lead back to the screen instead of the menu.
        engine.Scenes.Register(SaveData.Challenge, scene => BuildRide(scene, ModesScenes.ChallengeScreen));
        engine.Scenes.Register(ClassicContent.FreePlayScene, scene => BuildRide(scene, ModesScenes.FreePlayScreen));
    }

    private static void BuildRide(Scene scene, string screen)
    {
        ClassicSceneBuilder.Build(scene);
        foreach (var pause in scene.FindAll<PauseGame>(includeInactive: true)) pause._sceneName = screen;
        // The leave controls (pause panel, end panel) say where they now lead.
        foreach (var button in scene.FindAll<Button>(includeInactive: true))
            if (button.GameObject.Name == LeaveControl && button.GameObject.GetComponentInChildren<LocalizeUIText>(includeInactive: true) is { } label)
                label.LocalizationKey = ModesKeys.Back;
    }
}
