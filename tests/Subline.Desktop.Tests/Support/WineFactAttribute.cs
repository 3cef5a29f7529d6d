namespace Subline.Desktop.Tests.Support;

/// <summary>A test of the Windows build under Wine; skipped where the test command could not install Wine and publish the build.</summary>
public sealed class WineFactAttribute : FactAttribute
{
    public WineFactAttribute()
    {
        if (WineGame.Build is null) Skip = $"no Windows build to run under Wine ({WineGame.BuildVariable} is unset; scripts/test.sh sets it)";
    }
}
