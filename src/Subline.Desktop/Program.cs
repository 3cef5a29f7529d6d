using Subline.Desktop.Platform;

namespace Subline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 1 && args[0] == AntiAliasingProbe.Argument) return AntiAliasingProbe.RunInChild();
        Console.WriteLine("Subline: the desktop window comes with the desktop build.");
        return 0;
    }
}
