namespace Subline.Tests.Localizations;

/// <summary>
/// Tests that touch the game's process-wide state run one at a time, in this collection: the localization table and
/// language, the classic settings' store, the classic pause flag and the challenge reports' receiver.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideStateCollection
{
    public const string Name = "Process-wide game state";
}
