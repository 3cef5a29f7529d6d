namespace Subline.Bench.Desktop;

/// <summary>Options of the bench's command lines: `--name value`.</summary>
internal static class CommandLine
{
    public static string? StringOption(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>A positive whole number given after <paramref name="name"/>, else <paramref name="fallback"/>.</summary>
    public static int IntOption(string[] args, string name, int fallback) =>
        int.TryParse(StringOption(args, name), out var v) && v > 0 ? v : fallback;
}
