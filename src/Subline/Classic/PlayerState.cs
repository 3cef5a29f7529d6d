namespace Subline.Classic;

/// <summary>The classic train's sound cues.</summary>
public enum PlayerState
{
    /// <summary>The station announcement.</summary>
    Voice = 0,

    /// <summary>The doors opening or closing.</summary>
    Door = 1,

    /// <summary>The running train.</summary>
    Train = 2,

    /// <summary>The station's ambience.</summary>
    Station = 3,
}
