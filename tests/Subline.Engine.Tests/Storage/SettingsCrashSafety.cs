using System.Diagnostics;
using System.Runtime.InteropServices;
using Subline.Engine.Storage;

namespace Subline.Engine.Tests.Storage;

/// <summary>
/// The crash-safety probe, shared by the test command (50 kills) and this assembly's <c>crash-safety</c> command
/// (500 by default): a child process writes and flushes settings in a loop and acknowledges each flushed
/// value on its standard output; the parent kills it with SIGKILL at a random moment, then opens the store and checks
/// that the file parses, holds at least the last acknowledged value, and that no temporary file is left behind.
/// </summary>
internal static class SettingsCrashSafety
{
    /// <summary>The child's first argument.</summary>
    public const string ChildArgument = "settings-writer";

    public const string CounterKey = "Counter";
    public const string TextKey = "Text";

    /// <summary>What the kills found.</summary>
    public sealed record Result(int Kills, int DamagedFiles, int LostValues, int Acknowledged, int TemporaryFilesLeft, int TemporaryFilesRemoved, List<string> Problems);

    /// <summary>The child: continues the counter found in <paramref name="folder"/> and writes until killed.</summary>
    public static int RunWriter(string folder)
    {
        var store = new SettingsStore(folder);
        var output = Console.Out;
        for (var value = store.GetInt(CounterKey) + 1; ; value++)
        {
            store.SetInt(CounterKey, value);
            // Non-ASCII text is written as \u escapes: the read side of those is part of what is checked.
            store.SetString(TextKey, $"ёж 🚇 {value}");
            // Only a saved value is acknowledged; a save that fails ends the child, which the parent reports.
            if (!store.Save()) return 1;
            output.WriteLine(value);
            output.Flush();
        }
    }

    /// <summary>
    /// Kills <paramref name="kills"/> children, <paramref name="parallel"/> at a time (each in its own folder), and
    /// checks the store after each; <paramref name="progress"/> hears a line every <paramref name="reportEvery"/> kills.
    /// </summary>
    public static Result Run(int kills, int parallel, Func<string, ProcessStartInfo> child, int seed, Action<string>? progress = null, int reportEvery = 50)
    {
        var root = Directory.CreateTempSubdirectory("subline-crash-").FullName;
        var lanes = Math.Max(1, Math.Min(parallel, kills));
        var problems = new List<string>();
        int done = 0, damaged = 0, lost = 0, acknowledged = 0, left = 0, removed = 0;
        try
        {
            var workers = Enumerable.Range(0, lanes).Select(lane => Task.Run(() =>
            {
                var random = new Random(seed + lane);
                var folder = Path.Combine(root, $"lane{lane}");
                Directory.CreateDirectory(folder);
                while (true)
                {
                    var kill = Interlocked.Increment(ref done);
                    if (kill > kills) return;
                    var check = KillOnce(folder, child, random);
                    lock (problems)
                    {
                        acknowledged += check.Acknowledged;
                        left += check.TemporaryFilesLeft;
                        removed += check.TemporaryFilesLeft - check.TemporaryFilesAfterOpen;
                        if (check.Damaged) damaged++;
                        if (check.Lost) lost++;
                        if (check.Problem is not null) problems.Add($"kill {kill}: {check.Problem}");
                        if (progress is not null && kill % reportEvery == 0)
                            progress($"kills {kill}: damaged files {damaged}, settings lost {lost}, acknowledged values {acknowledged}, temporary files left by kills {left} (removed at open {removed})");
                    }
                }
            })).ToArray();
            Task.WaitAll(workers);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
        return new Result(kills, damaged, lost, acknowledged, left, removed, problems);
    }

    private sealed record Check(int Acknowledged, bool Damaged, bool Lost, int TemporaryFilesLeft, int TemporaryFilesAfterOpen, string? Problem);

    private static Check KillOnce(string folder, Func<string, ProcessStartInfo> child, Random random)
    {
        var start = child(folder);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        var last = 0;
        var count = 0;
        var first = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        var errors = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null || !int.TryParse(e.Data, out var value)) return;
            Volatile.Write(ref last, value);
            Interlocked.Increment(ref count);
            first.Set();
        };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // Killed at a random moment after its first acknowledged write: inside a write, between writes, at the rename.
        if (!first.Wait(TimeSpan.FromSeconds(30)))
        {
            process.Kill();
            process.WaitForExit();
            return new Check(0, false, false, 0, 0, $"the writer never acknowledged a value: {errors}");
        }
        Thread.Sleep(random.Next(0, 25));
        Thread.SpinWait(random.Next(0, 200_000));
        process.Kill();              // SIGKILL on Unix
        process.WaitForExit();       // also drains the acknowledged values still in the pipe
        var acknowledged = Volatile.Read(ref last);

        var temporaries = CountTemporaries(folder);
        var report = new StringWriter();
        var store = new SettingsStore(folder, TimeProvider.System, report);
        var after = CountTemporaries(folder);
        var damaged = report.ToString().Length > 0;
        var value = store.GetInt(CounterKey, -1);
        var lost = value < acknowledged || store.GetString(TextKey) != $"ёж 🚇 {value}";
        string? problem = null;
        if (damaged) problem = $"the store reported: {report.ToString().Trim()}";
        else if (lost) problem = $"acknowledged {acknowledged}, found {value} / '{store.GetString(TextKey)}'";
        else if (after > 0) problem = $"{after} temporary files left after opening";
        return new Check(Volatile.Read(ref count), damaged, lost, temporaries, after, problem);
    }

    private static int CountTemporaries(string folder) =>
        Directory.GetFiles(folder, AtomicFile.TemporaryPattern(SettingsStore.FileName)).Length;

    /// <summary>Starts <paramref name="assemblyPath"/> under the running dotnet host with the child's arguments.</summary>
    public static Func<string, ProcessStartInfo> ChildOf(string assemblyPath) => folder =>
    {
        var info = new ProcessStartInfo(DotnetHost());
        info.ArgumentList.Add(assemblyPath);
        info.ArgumentList.Add(ChildArgument);
        info.ArgumentList.Add(folder);
        return info;
    };

    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        // .../dotnet/shared/Microsoft.NETCore.App/<version>/ -> .../dotnet/dotnet
        var runtime = RuntimeEnvironment.GetRuntimeDirectory();
        var root = Path.GetFullPath(Path.Combine(runtime, "..", "..", ".."));
        var host = Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
        return File.Exists(host) ? host : "dotnet";
    }
}
