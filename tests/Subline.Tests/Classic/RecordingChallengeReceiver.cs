using Subline.Classic;

namespace Subline.Tests.Classic;

/// <summary>Stands in for the challenge mode: records every report in order.</summary>
internal sealed class RecordingChallengeReceiver : IChallengeReceiver
{
    public int CurrentChallenge { get; set; }

    public List<(string Key, int Value)> Reports { get; } = new();

    public void CheckStateChallenge(string key, int value) => Reports.Add((key, value));
}
