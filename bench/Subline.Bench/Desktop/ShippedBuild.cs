namespace Subline.Bench.Desktop;

/// <summary>
/// Where the bench's build puts the game and the bench's own shipped sides compiled ahead of time, as the game is
/// published (see the bench's project file): the comparisons measure what a player runs.
/// </summary>
internal static class ShippedBuild
{
    public const string BenchName = "Subline.Bench.Shipped";

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "shipped");

    /// <summary>The shipped game's executable.</summary>
    public static string Game => ScratchProcess.AppHost(Folder, "Subline");
}
