namespace Subline.Engine.Audio;

/// <summary>What a sound belongs to, so the player can set each kind's loudness apart from the master volume.</summary>
public enum AudioCategory
{
    /// <summary>Cues and interface sounds: doors, chimes, brakes, clicks.</summary>
    Effects = 0,

    /// <summary>The running train and the halls and depot around it.</summary>
    Ambience = 1,
}
