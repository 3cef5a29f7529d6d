namespace Subline.Desktop.Tests.Support;

/// <summary>Tests that open displays of their own (<see cref="ExtraDisplay"/>): one at a time, so one display number serves them all.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ExtraDisplayCollection
{
    public const string Name = "Extra displays";
}
