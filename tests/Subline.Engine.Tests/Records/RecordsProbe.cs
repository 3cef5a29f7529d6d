namespace Subline.Engine.Tests.Records;

/// <summary>The records half of the <c>crash-safety</c> command: the probe's figures every 50 kills, then a closing line.</summary>
internal static class RecordsProbe
{
    public static int Run(int kills)
    {
        var result = RecordsCrashSafety.Run(kills, parallel: 4, typeof(RecordsProbe).Assembly.Location, seed: Environment.TickCount, progress: Console.WriteLine);
        foreach (var problem in result.Problems) Console.WriteLine(problem);
        Console.WriteLine($"Records crash safety: {result.Kills} kills, {result.DamagedFiles} damaged files, {result.LostValues} bests lost, " +
                          $"{result.Acknowledged} saves acknowledged");
        return result.Problems.Count == 0 ? 0 : 1;
    }
}
