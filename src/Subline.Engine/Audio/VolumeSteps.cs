namespace Subline.Engine.Audio;

/// <summary>The stepping rule every stored volume shares: whole percentages, 0 to 100, in steps of ten.</summary>
internal static class VolumeSteps
{
    public const int Step = 10;

    /// <summary>The volume <paramref name="steps"/> steps from <paramref name="now"/>, landing on a multiple of the step.</summary>
    public static int Next(int now, int steps)
    {
        // A value set elsewhere (say 75) goes to 80 or 70.
        var next = steps > 0
            ? (now / Step + steps) * Step
            : ((now + Step - 1) / Step + steps) * Step;
        return Math.Clamp(next, 0, 100);
    }
}
