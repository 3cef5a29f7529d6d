using System.Globalization;
using Subline.Engine.Tests.Records;
using Subline.Engine.Tests.Storage;

namespace Subline.Engine.Tests;

/// <summary>
/// The test assembly's entry point. The test runner never calls it. The crash-safety test starts this assembly as
/// the child that writes settings until it is killed; <c>crash-safety [kills]</c> runs the long probe (500 kills by
/// default) and prints its figures every 50 kills.
/// </summary>
public static class Program
{
    public const string CrashSafetyCommand = "crash-safety";

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == SettingsCrashSafety.ChildArgument) return SettingsCrashSafety.RunWriter(args[1]);
        if (args.Length == 2 && args[0] == RecordsCrashSafety.ChildArgument) return RecordsCrashSafety.RunWriter(args[1]);
        if (args.Length is 1 or 2 && args[0] == CrashSafetyCommand)
        {
            var kills = args.Length == 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 500;
            return RunCrashSafety(kills) | RecordsProbe.Run(kills);
        }
        Console.Error.WriteLine($"Run the tests with 'dotnet test'; '{CrashSafetyCommand} [kills]' runs the crash-safety probe; '{SettingsCrashSafety.ChildArgument} <folder>' is its child.");
        return 2;
    }

    private static int RunCrashSafety(int kills)
    {
        var child = SettingsCrashSafety.ChildOf(typeof(Program).Assembly.Location);
        var result = SettingsCrashSafety.Run(kills, parallel: 4, child, seed: Environment.TickCount, progress: Console.WriteLine);
        foreach (var problem in result.Problems) Console.WriteLine(problem);
        Console.WriteLine($"Crash safety: {result.Kills} kills, {result.DamagedFiles} damaged files, {result.LostValues} settings lost, " +
                          $"{result.Acknowledged} values acknowledged, {result.TemporaryFilesLeft} temporary files left by kills, " +
                          $"{result.TemporaryFilesRemoved} removed when the store opened");
        return result.Problems.Count == 0 ? 0 : 1;
    }
}
