using BenchmarkDotNet.Running;
using Subline.Bench.Desktop;

namespace Subline.Bench;

public static class Program
{
    /// <summary>`frames` runs the whole-frame harness in a window; anything else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frames") return FrameHarness.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
