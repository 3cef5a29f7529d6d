/*
 * Runs the records crash probe in four parallel lanes and expects no problems.
 */
namespace Subline.Engine.Tests.Records;

public sealed class RecordsCrashSafetyTests
{
    /// <summary>50 kills here; <c>dotnet run --project tests/Subline.Engine.Tests -- crash-safety</c> runs 500.</summary>
    [Fact]
    public void Kill_AtRandomMomentsOfASaveLoop_NeverDamagesTheRecordsOrLosesAnAcknowledgedBest()
    {
        var result = RecordsCrashSafety.Run(kills: 50, parallel: 4, typeof(RecordsCrashSafety).Assembly.Location, seed: 21);

        Assert.Empty(result.Problems);
        // KillOnce waits for one acknowledgement before it kills, so there must be at least one
        // per kill.
        Assert.True(result.Acknowledged >= result.Kills, $"only {result.Acknowledged} saves acknowledged in {result.Kills} kills");
    }
}
