namespace Subline.Classic;

/// <summary>Hands the classic ride's challenge reports to the challenge mode, whose goal and counting are static.</summary>
public sealed class ChallengeReceiver : IChallengeReceiver
{
    public static readonly ChallengeReceiver Instance = new();

    private ChallengeReceiver() { }

    public int CurrentChallenge => ChallengeControl.CurrentChallenge;

    public void CheckStateChallenge(string key, int value) => ChallengeControl.CheckStateChallenge(key, value);
}
