/*
 * Runs the kill probe with this same test assembly as the child process, four folders at a time,
 * and fails on whatever it recorded.
 */
namespace Subline.Engine.Tests.Storage;

public sealed class SettingsCrashSafetyTests
{
    /// <summary>50 kills here; <c>dotnet run --project tests/Subline.Engine.Tests -- crash-safety</c> runs 500.</summary>
    [Fact]
    public void Kill_AtRandomMomentsOfAWriteLoop_NeverDamagesTheFileOrLosesAnAcknowledgedValue()
    {
        var result = SettingsCrashSafety.Run(kills: 50, parallel: 4, SettingsCrashSafety.ChildOf(typeof(SettingsCrashSafety).Assembly.Location), seed: 14);

        // Checked first because its messages tell which kill failed and how, which the bare counts
        // cannot.
        Assert.Empty(result.Problems);
        Assert.Equal(0, result.DamagedFiles);
        Assert.Equal(0, result.LostValues);
        Assert.True(result.Acknowledged >= result.Kills, $"only {result.Acknowledged} values acknowledged in {result.Kills} kills");
    }
}
