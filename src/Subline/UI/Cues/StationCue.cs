namespace Subline.UI.Cues;

/// <summary>Where the train stands towards the next station, as the cue board says it.</summary>
public enum StationCue
{
    /// <summary>Running on towards the next station.</summary>
    Approaching,

    /// <summary>Inside the station's stop zone, braking onto the stop point.</summary>
    StopZone,

    /// <summary>Standing at the station.</summary>
    AtStation,
}
