/*
 * Run shares the kills out among parallel lanes, each with its own folder, and KillOnce starts one
 * child process, kills it and inspects what it left. The child runs RunWriter, which prints a
 * number only after the save holding it has succeeded. A lane reuses its folder, so every new
 * child carries on from the table the last one left, and the file keeps growing. The lanes share
 * one kill counter and, under a lock, the totals.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Subline.Engine.Records;
using Subline.Engine.Storage;
using Subline.Engine.Tests.Storage;

namespace Subline.Engine.Tests.Records;

/// <summary>
/// The crash-safety probe of the records file: a child keeps saving a growing table of bests and acknowledges each
/// save on its standard output; it is killed with SIGKILL at random moments, and after each kill the file must open
/// without a report, hold at least the last acknowledged table, and leave no temporary file once opened.
/// </summary>
internal static class RecordsCrashSafety
{
    /// <summary>The child's first argument.</summary>
    public const string ChildArgument = "records-writer";

    private const string Name = "records.json";

    /// <summary>
    /// Each problem counts as either damage or loss, so DamagedFiles and LostValues add up to the
    /// number of Problems. Acknowledged sums the saves confirmed by all children.
    /// </summary>
    public sealed record Result(int Kills, int DamagedFiles, int LostValues, int Acknowledged, List<string> Problems);

    /// <summary>The child: continues the count found in <paramref name="folder"/> and saves until killed.</summary>
    public static int RunWriter(string folder)
    {
        var file = new RecordFile(folder, Name);
        var bests = file.Root["bests"] as JsonObject ?? new JsonObject();
        file.Root["bests"] = bests;
        // Continues after the entries already there: with 12 bests the next value is 13. The loop
        // has no end of its own; only a failed save or the kill stops it.
        for (var value = bests.Count + 1; ; value++)
        {
            // Every save rewrites the whole, larger file: a kill can land in any part of it.
            bests[$"today {value} ёж"] = new JsonObject { ["time"] = value, ["splits"] = new JsonArray(value, value + 0.5f) };
            if (!file.Save()) return 1;
            // Printing must come after the save, or the parent would expect a value that never
            // reached the disk. The flush sends it on before the next save starts.
            Console.Out.WriteLine(value);
            Console.Out.Flush();
        }
    }

    public static Result Run(int kills, int parallel, string assemblyPath, int seed, Action<string>? progress = null, int reportEvery = 50)
    {
        var root = Directory.CreateTempSubdirectory("subline-records-crash-").FullName;
        var problems = new List<string>();
        int done = 0, damaged = 0, lost = 0, acknowledged = 0;
        try
        {
            // Never more lanes than kills, and at least one: with 0 kills a single lane starts and
            // stops at once.
            var lanes = Enumerable.Range(0, Math.Max(1, Math.Min(parallel, kills))).Select(lane => Task.Run(() =>
            {
                // Each lane has its own generator, as Random is not safe to share between threads.
                // The seed fixes the delays drawn, not the moment a kill lands.
                var random = new Random(seed + lane);
                var folder = Directory.CreateDirectory(Path.Combine(root, $"lane{lane}")).FullName;
                // The increment hands each kill number to one lane only. Every lane also draws one
                // number too many before it stops, so 50 kills on 4 lanes leave done at 54; the
                // result therefore reports kills.
                while (Interlocked.Increment(ref done) is var kill && kill <= kills)
                {
                    var (acked, problem, isDamage) = KillOnce(folder, assemblyPath, random);
                    lock (problems)
                    {
                        acknowledged += acked;
                        if (problem is not null)
                        {
                            problems.Add($"kill {kill}: {problem}");
                            if (isDamage) damaged++;
                            else lost++;
                        }
                        // Kills are numbered when they start, so an earlier one may still be
                        // running in another lane and be missing from these figures.
                        if (progress is not null && kill % reportEvery == 0)
                            progress($"records kills {kill}: damaged files {damaged}, bests lost {lost}, acknowledged saves {acknowledged}");
                    }
                }
            })).ToArray();
            Task.WaitAll(lanes);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
        return new Result(kills, damaged, lost, acknowledged, problems);
    }

    private static (int Acknowledged, string? Problem, bool Damage) KillOnce(string folder, string assemblyPath, Random random)
    {
        var start = SettingsCrashSafety.ChildOf(assemblyPath)(folder);
        // Replaces the settings writer's mode word with this one, which Program.Main reads as its
        // first argument. It relies on the order in which ChildOf adds the arguments.
        start.ArgumentList[1] = ChildArgument;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        var last = 0;
        var count = 0;
        using var first = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        // Runs on another thread, hence the volatile and interlocked access. A child starting from
        // 40 bests that confirms three saves gives last 43 and count 3.
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null || !int.TryParse(e.Data, out var value)) return;
            Volatile.Write(ref last, value);
            Interlocked.Increment(ref count);
            first.Set();
        };
        process.Start();
        process.BeginOutputReadLine();
        // Waiting for the first confirmed save keeps the process's start-up out of the random
        // delay, so the kill falls within the save loop.
        if (!first.Wait(TimeSpan.FromSeconds(30)))
        {
            process.Kill();
            process.WaitForExit();
            return (0, $"the writer never acknowledged a save: {process.StandardError.ReadToEnd()}", false);
        }
        Thread.Sleep(random.Next(0, 25));
        // The spin adds a delay finer than the millisecond steps of Sleep.
        Thread.SpinWait(random.Next(0, 200_000));
        process.Kill();
        // Without a timeout this also waits until the redirected output has been read to its end,
        // so last is final when read below.
        process.WaitForExit();
        var acknowledged = Volatile.Read(ref last);

        var report = new StringWriter();
        var file = new RecordFile(folder, Name, report, TimeProvider.System);
        // Counted after opening, because opening is what should remove the leftovers of the kill.
        var left = Directory.GetFiles(folder, AtomicFile.TemporaryPattern(Name)).Length;
        if (report.ToString().Length > 0) return (count, $"the file reported: {report.ToString().Trim()}", true);
        var bests = file.Root["bests"] as JsonObject;
        var held = bests?.Count ?? 0;
        // Finding more than was acknowledged is fine: the kill may fall between a save and its
        // printed line.
        if (held < acknowledged) return (count, $"acknowledged {acknowledged} bests, found {held}", false);
        // The key "today 7 ёж" must hold time 7. The table cannot be null here, since at least one
        // best was acknowledged and found.
        if (bests!.Any(b => (int)b.Value!["time"]! != int.Parse(b.Key.Split(' ')[1])))
            return (count, "a best holds another best's values", true);
        if (left > 0) return (count, $"{left} temporary files left after opening", false);
        return (count, null, false);
    }
}
