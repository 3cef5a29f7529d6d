/*
 * Passes the arguments and a new SublineGame to DesktopPlatform.Run, whose result becomes the exit
 * code.
 */
using Subline.Desktop.Host;
using Subline.Infrastructure;

namespace Subline.App;

public static class Program
{
    public static int Main(string[] args) => DesktopPlatform.Run(args, new SublineGame());
}
