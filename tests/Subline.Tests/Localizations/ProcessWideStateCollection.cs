namespace Subline.Tests.Localizations;

/// <summary>
/// Tests that touch the game's process-wide state run one at a time, in this collection: the localization table and
/// language, the classic pause flag, the current challenge and the challenge reports' receiver. The settings are not
/// among them: each engine has its own, and the static helpers reach the one running in the test's own flow.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideStateCollection
{
    public const string Name = "Process-wide game state";
}
