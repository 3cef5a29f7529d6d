using Subline.Engine.Tests.Storage;

namespace Subline.Engine.Tests;

/// <summary>
/// The test assembly's entry point. The test runner never calls it; the crash-safety test starts this assembly as
/// the child that writes settings until it is killed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == SettingsCrashSafety.ChildArgument) return SettingsCrashSafety.RunWriter(args[1]);
        Console.Error.WriteLine($"Run the tests with 'dotnet test'; '{SettingsCrashSafety.ChildArgument} <folder>' is the crash-safety child.");
        return 2;
    }
}
