using Subline.Engine.Assets;

namespace Subline.Content.Audio;

/// <summary>
/// Puts the sound set among the game's resources, one clip per name under <see cref="Folder"/> ("Sounds/Door"), so
/// any content finds a cue by its name. Registering starts the synthesis on a worker; a clip loaded before it is
/// done waits for it.
/// </summary>
public static class SoundContent
{
    /// <summary>The resource folder of the sounds.</summary>
    public const string Folder = "Sounds";

    /// <summary>The resource path of the sound named <paramref name="name"/> (one of <see cref="SoundSet.Names"/>).</summary>
    public static string PathOf(string name) => $"{Folder}/{name}";

    public static void Register(Resources resources)
    {
        SoundSet.BeginMaking();
        foreach (var name in SoundSet.Names)
            resources.RegisterLazy(PathOf(name), () => SoundSet.Get(name));
    }
}
