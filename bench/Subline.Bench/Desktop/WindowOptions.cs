using Raylib_cs;
using Subline.Desktop.Platform;

namespace Subline.Bench.Desktop;

/// <summary>
/// The window every side of a comparison opens: `--width`, `--height` and `--no-msaa`, passed on to the child
/// processes of the launch and memory comparisons so that both sides open alike.
/// </summary>
internal readonly record struct WindowOptions(int Width, int Height, bool Msaa)
{
    public static WindowOptions Parse(string[] args) => new(
        CommandLine.IntOption(args, "--width", DesktopWindow.DefaultWidth),
        CommandLine.IntOption(args, "--height", DesktopWindow.DefaultHeight),
        !args.Contains("--no-msaa"));

    /// <summary>The game's window flags: resizable, vsync, and multisampling when asked for.</summary>
    public ConfigFlags Flags => ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (Msaa ? ConfigFlags.Msaa4xHint : 0);

    public string[] ToArgs() => Msaa
        ? ["--width", $"{Width}", "--height", $"{Height}"]
        : ["--width", $"{Width}", "--height", $"{Height}", "--no-msaa"];

    public override string ToString() => $"{Width}x{Height}, MSAA {(Msaa ? "requested" : "off")}";
}
