using Subline.Content;
using Subline.Content.Classic;
using Subline.Engine.Assets;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.UI;
using Subline.Infrastructure.Injection;
using Subline.StaticData;

namespace Subline.Infrastructure;

/// <summary>
/// Starts the game on an engine in two steps: <see cref="Prepare"/> fills the engine's asset and scene registries and
/// touches no settings and brings nothing to life, so a host may run it on a worker; <see cref="Start"/> reads the
/// settings and brings objects to life, whose callbacks use them, so it runs on the thread that ticks the engine.
/// </summary>
public static class GameApp
{
    /// <summary>The first scene of the game.</summary>
    public const string BootScene = "Boot";

    /// <summary>Resource path of the application context's template.</summary>
    public const string ContextPath = "Infrastructure/ApplicationContext";

    /// <summary>
    /// The loading curtain's colour: a host shows it the moment its window opens, before the game has drawn anything,
    /// so the curtain's first frame is already on screen.
    /// </summary>
    public static Color LaunchColor => Content.Boot.LoadingScreenTemplate.CurtainColor;

    /// <summary>
    /// Both steps at once, on the content files in <paramref name="contentFolder"/> (the shipped ones by default); the
    /// menu opens a few frames later, behind the loading screen.
    /// </summary>
    public static ApplicationContext Boot(GameEngine engine, string? contentFolder = null)
    {
        Prepare(engine, contentFolder);
        return Start(engine);
    }

    /// <summary>
    /// Registers every scene, template and data asset of the game, read from <paramref name="contentFolder"/> (the
    /// shipped files by default), and builds the application context's template.
    /// </summary>
    public static void Prepare(GameEngine engine, string? contentFolder = null)
    {
        GameContent.Register(engine, contentFolder);
        // Built detached, so no callback runs yet; installing it later only copies it.
        engine.Resources.LoadRequired<GameObject>(ContextPath);
        ReadDataFiles(engine.Resources);
    }

    // The boot scene's first frame reads the trains (and the detached templates they name), the line parameters and
    // the classic layouts; read here, they are parsed by then. A file that fails is read again there, where the boot
    // reports it.
    private static void ReadDataFiles(Resources resources)
    {
        try
        {
            resources.LoadAll<TrainStaticData>(StaticDataService.TrainsFolder);
            resources.Load<MetroStaticData>(StaticDataService.MetroStaticDataPath);
            ClassicPathFiles.CheckAll(resources);
        }
        catch (Exception)
        {
            // Reported by the boot scene, which asks again.
        }
    }

    /// <summary>
    /// Makes the engine current here, puts the language the player picked in an earlier run in force, binds the
    /// game's keys, installs the application context and opens the boot scene; call after <see cref="Prepare"/>.
    /// </summary>
    public static ApplicationContext Start(GameEngine engine)
    {
        engine.MakeCurrent();
        Localizations.Localization.ApplyStoredLanguage();
        TextSizeSetting.Load(engine);
        RenderScaleSetting.Load(engine);
        GameKeys.Bind(engine);
        var context = ApplicationContext.Install(engine, engine.Resources.LoadRequired<GameObject>(ContextPath));
        engine.Scenes.LoadSceneNow(BootScene);
        return context;
    }
}
