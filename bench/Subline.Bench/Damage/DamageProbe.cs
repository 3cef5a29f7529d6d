using System.Diagnostics;
using System.Globalization;
using Subline.Bench.Desktop;
using Subline.Content;
using Subline.Engine.Storage;

namespace Subline.Bench.Damage;

/// <summary>
/// The damage probe: every JSON content file and the settings file, broken in each way of <see cref="Damages"/>, one
/// child process a case (<see cref="DamagedGame"/>) on a scratch copy of the content and settings. A case fails on a
/// crash, an error, a stranded screen, a hang past the time limit or memory past the limit (the child is killed
/// there), and on a refused boot whose notice does not name the file, or that the settings file caused at all: a
/// damaged settings file is set aside, never a reason not to start. Prints one line a case and a summary; non-zero
/// when any case failed.
/// </summary>
internal static class DamageProbe
{
    public const string Command = "damage-probe";
    public const string SettingsTarget = "settings.json";

    private const long MemoryLimit = 1536L << 20;
    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(180);

    private sealed record Case(string Target, string Damage, Action<string> Apply);

    private sealed record Outcome(Case Case, bool Failed, string Verdict, string Detail, TimeSpan Time, long PeakBytes);

    /// <summary>Arguments: <c>--jobs N</c> cases at a time (2 by default), <c>--only TEXT</c> the cases whose target or damage holds it.</summary>
    public static int Run(string[] args)
    {
        var jobs = int.Parse(Option(args, "--jobs") ?? "2", CultureInfo.InvariantCulture);
        var only = Option(args, "--only");
        var cases = Targets()
            .SelectMany(target => Damages.All.Select(d => new Case(target, d.Name, d.Apply)))
            .Where(c => only is null || $"{c.Target} {c.Damage}".Contains(only, StringComparison.OrdinalIgnoreCase))
            .ToArray();
        Console.WriteLine($"damage probe: {cases.Length} cases, {jobs} at a time, {TimeLimit.TotalSeconds:0} s and {MemoryLimit >> 20} MiB each");
        var outcomes = new List<Outcome>();
        Parallel.ForEach(cases, new ParallelOptions { MaxDegreeOfParallelism = jobs }, c =>
        {
            var outcome = RunCase(c);
            lock (outcomes)
            {
                outcomes.Add(outcome);
                Console.WriteLine($"{(outcome.Failed ? "FAIL" : "ok  "),-4}  {c.Target,-36} {c.Damage,-16} {outcome.Verdict,-9} " +
                                  $"{outcome.Time.TotalSeconds,5:0.0} s {outcome.PeakBytes >> 20,5} MiB  {outcome.Detail}");
            }
        });
        var failed = outcomes.Where(o => o.Failed).ToList();
        Console.WriteLine($"summary: {outcomes.Count} cases, {outcomes.Count - failed.Count} passed " +
                          $"({outcomes.Count(o => o.Verdict == "played")} played through, {outcomes.Count(o => o.Verdict == "refused")} refused at boot naming the file, " +
                          $"{outcomes.Count(o => o.Verdict == "unchanged")} left unchanged by their damage), " +
                          $"{failed.Count} failed");
        foreach (var verdict in failed.GroupBy(o => o.Verdict))
            Console.WriteLine($"  {verdict.Key}: {string.Join(", ", verdict.Select(o => $"{o.Case.Target} {o.Case.Damage}"))}");
        return failed.Count == 0 ? 0 : 1;
    }

    /// <summary>Every JSON file of the content, relative to its folder, then the settings file.</summary>
    private static IEnumerable<string> Targets() =>
        Directory.GetFiles(GameContent.Folder, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(GameContent.Folder, f))
            .Order(StringComparer.Ordinal)
            .Append(SettingsTarget);

    private static Outcome RunCase(Case c)
    {
        var scratch = Directory.CreateTempSubdirectory("subline-damage-").FullName;
        try
        {
            var content = Path.Combine(scratch, "Content");
            CopyFolder(GameContent.Folder, content);
            var settings = Path.Combine(scratch, "settings");
            WritePlayedSettings(settings);
            var target = c.Target == SettingsTarget ? Path.Combine(settings, SettingsStore.FileName) : Path.Combine(content, c.Target);
            var before = File.ReadAllBytes(target);
            c.Apply(target);
            // A file with no numbers has nothing for the number damages to break.
            if (File.Exists(target) && new FileInfo(target).LinkTarget is null && before.AsSpan().SequenceEqual(File.ReadAllBytes(target)))
                return new Outcome(c, false, "unchanged", "nothing in the file for this damage to change", TimeSpan.Zero, 0);
            return Watch(c, ScratchProcess.Start(ScratchProcess.AppHost(AppContext.BaseDirectory, "Subline.Bench"), [DamagedGame.Command, content], scratch));
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    private static Outcome Watch(Case c, Process child)
    {
        using var _ = child;
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        var clock = Stopwatch.StartNew();
        long peak = 0;
        string? killed = null;
        while (!child.WaitForExit(100))
        {
            try
            {
                child.Refresh();
                peak = Math.Max(peak, child.WorkingSet64);
            }
            catch (InvalidOperationException)
            {
                // It ended since the wait; the next wait returns at once.
                continue;
            }
            if (peak > MemoryLimit) killed = "memory";
            else if (clock.Elapsed > TimeLimit) killed = "hang";
            if (killed is null) continue;
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
            break;
        }
        var time = clock.Elapsed;
        var line = output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "";
        var stderr = errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
        if (killed == "memory") return new Outcome(c, true, killed, $"killed over {MemoryLimit >> 20} MiB", time, peak);
        if (killed == "hang") return new Outcome(c, true, killed, $"killed after {TimeLimit.TotalSeconds:0} s; last: {line}", time, peak);
        switch (child.ExitCode)
        {
            case DamagedGame.Played:
                return new Outcome(c, false, "played", stderr, time, peak);
            case DamagedGame.Refused:
                var named = c.Target != SettingsTarget && line.Contains(Path.GetFileName(c.Target), StringComparison.Ordinal);
                return new Outcome(c, !named, "refused", Shorten(line), time, peak);
            case DamagedGame.Faulted:
                return new Outcome(c, true, "fault", Shorten(line), time, peak);
            default:
                return new Outcome(c, true, "crash", $"exit code {child.ExitCode}: {Shorten(line.Length > 0 ? line : stderr)}", time, peak);
        }
    }

    // What a player's settings hold after some play, so that damage has something to break.
    private static void WritePlayedSettings(string folder)
    {
        var store = new SettingsStore(folder);
        store.SetInt("CurrentTrain", 1);
        store.SetString("LocalizationKey", "de");
        store.SetInt("MasterVolume", 60);
        store.SetString("Sound", "True");
        store.SetInt("Train", 2);
        store.SetInt("Path", 1);
        store.SetInt("CurrentChallenge", 3);
        store.SetInt("Flight", 1);
        store.SetInt("Passenger", 120);
        store.SetInt("Stations", 24);
        store.SetInt("WindowWidth", 1280);
        store.SetInt("WindowHeight", 720);
        if (!store.Save()) throw new IOException($"The probe's settings could not be written: {store.SaveFailure}");
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    private static string Shorten(string text) => text.Length <= 220 ? text : text[..220] + "…";

    private static string? Option(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
