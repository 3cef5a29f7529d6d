namespace Subline.Tests.Localizations;

/// <summary>
/// Tests that touch the classic ride's process-wide state run one at a time, in this collection, after every other
/// test: the pause flag (read each frame by a running classic ride), the current challenge and the challenge reports'
/// receiver. Engines keep everything else to themselves (settings, the localization table and language), reached by
/// the static helpers through the engine running in the test's own flow. A boot points the receiver at the challenge
/// mode, always the same one, so tests that boot without entering a classic screen run in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideStateCollection
{
    public const string Name = "Process-wide game state";
}
