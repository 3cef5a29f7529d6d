/*
 * Runs the game, or the multisampling probe when started as its child, and turns an exception from
 * the host into a crash report and exit code 1.
 */
using Subline.Desktop.Host;
using Subline.Desktop.Platform;
using Subline.Engine.Storage;

namespace Subline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // The window's multisampling probe runs this executable again with this one argument.
        if (args.Length == 1 && args[0] == AntiAliasingProbe.Argument) return AntiAliasingProbe.RunInChild();
        var crashes = new CrashReporter(UserFolders.Current.State, Console.Error);
        try
        {
            // "--frames 300" gives 300; other arguments, or a number that does not parse, give
            // int.MaxValue.
            var maxFrames = args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], out var n) ? n : int.MaxValue;
            // Scoped to the try, so the host is disposed before the catch block reports.
            using var host = new DesktopHost(new SettingsStore(SettingsStore.DefaultFolder()), crashes);
            host.Run(maxFrames);
            return 0;
        }
        catch (Exception e)
        {
            crashes.Report(e, "running the game");
            return 1;
        }
    }
}
