using Subline.Engine.Core;

namespace Subline.Classic;

/// <summary>
/// A developer tool that lives across scene loads and saves the screen as "Screens/" + <see cref="FileName"/> + "_"
/// + the local time's ticks + ".png", under the game's screenshot folder.
/// </summary>
public sealed class ScreenShoter : Component
{
    /// <summary>The middle part of the file name.</summary>
    public string FileName = "";

    protected override void Awake() => Engine.Scenes.DontDestroyOnLoad(GameObject);

    /// <summary>Asks for this frame to be saved; returns the file name asked for.</summary>
    public string ScreenShot()
    {
        var name = "Screens/" + SafeName(FileName) + "_" + DateTime.Now.Ticks + ".png";
        Engine.Capture.Request(name);
        return name;
    }

    // The name comes from scene data: separators and drive colons in it would lead the file out of "Screens/".
    private static string SafeName(string fileName)
    {
        var invalid = System.IO.Path.GetInvalidFileNameChars();
        var chars = fileName.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
            if (chars[i] is '/' or '\\' or ':' || Array.IndexOf(invalid, chars[i]) >= 0) chars[i] = '_';
        return new string(chars);
    }
}
