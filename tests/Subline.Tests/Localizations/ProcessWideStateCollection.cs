namespace Subline.Tests.Localizations;

/// <summary>Tests that touch the process-wide localization table and language run one at a time, in this collection.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideStateCollection
{
    public const string Name = "Process-wide localization state";
}
