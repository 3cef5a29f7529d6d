using Subline.Classic;
using Subline.Content.Pictures;
using Subline.Engine.Core;

namespace Subline.Content.Modes;

/// <summary>Registers the classic modes' screens and pictures, and gives the classic settings helpers the engine's store.</summary>
public static class ModesContent
{
    public static void Register(GameEngine engine)
    {
        SaveData.Store = engine.Settings;
        PictureContent.Register(engine.Resources);
        engine.Scenes.Register(ModesScenes.ChallengeScreen, ChallengeSceneBuilder.Build);
        engine.Scenes.Register(ModesScenes.FreePlayScreen, FreePlaySceneBuilder.Build);
    }
}
