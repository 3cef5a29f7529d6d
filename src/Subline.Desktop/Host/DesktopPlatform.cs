using Subline.Desktop.Platform;
using Subline.Engine.Platform;
using Subline.Engine.Storage;

namespace Subline.Desktop.Host;

/// <summary>The desktop platform's entry: runs a game, described by <see cref="IGameDescription"/>, in a native window.</summary>
public static class DesktopPlatform
{
    /// <summary>
    /// Runs <paramref name="game"/> until its window closes or it quits; returns the process's exit code. Arguments:
    /// <c>--frames N</c> quits after N frames (scripted runs); <c>--write-icons DIR</c> writes the game's icon files
    /// for a release and quits; the multisampling probe runs the executable again with its own argument.
    /// </summary>
    public static int Run(string[] args, IGameDescription game)
    {
        if (args.Length == 1 && args[0] == AntiAliasingProbe.Argument) return AntiAliasingProbe.RunInChild();
        if (args.Length == 2 && args[0] == IconFiles.Argument)
        {
            IconFiles.Write(game, args[1]);
            return 0;
        }
        WindowIcon.Use(game);
        LaunchTrace.Mark("main");
        // The settings are the slowest read before the window can open: begun first, they are read beside the rest,
        // after the JIT profile that speeds the start-up's compiling. The store is handed to the main thread whole.
        var settingsFolder = SettingsStore.DefaultFolder();
        var settings = Task.Run(() =>
        {
            StartJitProfile();
            return new SettingsStore(settingsFolder);
        });
        var crashes = new CrashReporter(UserFolders.Current.State, Console.Error);
        DisplayLoss.Install(crashes);
        try
        {
            var maxFrames = args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], out var n) ? n : int.MaxValue;
            using var host = LaunchSequence.Open(game, settings, Path.Combine(settingsFolder, SettingsStore.FileName), crashes);
            host.Run(maxFrames);
            // Scripted runs tell the launch benchmark when the first frame was up.
            if (maxFrames != int.MaxValue)
                Console.WriteLine(FormattableString.Invariant($"first-frame-ms={host.FirstFrameAt.TotalMilliseconds:F1}"));
            return 0;
        }
        catch (UnsupportedSystemException e)
        {
            crashes.ReportLine(e.Message);
            return 1;
        }
        catch (Exception e)
        {
            crashes.Report(e, "running the game");
            return 1;
        }
    }

    // Records which methods start-up compiles; later launches compile them on spare cores before they are needed.
    private static void StartJitProfile()
    {
        // Compiled ahead of time, the game has nothing left to compile.
        if (!System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported) return;
        try
        {
            var folder = UserFolders.Current.Cache;
            Directory.CreateDirectory(folder);
            System.Runtime.ProfileOptimization.SetProfileRoot(folder);
            System.Runtime.ProfileOptimization.StartProfile("launch.jitprofile");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a cache folder start-up is only slower.
        }
    }
}
