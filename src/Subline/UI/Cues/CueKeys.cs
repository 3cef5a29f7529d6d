namespace Subline.UI.Cues;

/// <summary>The localization keys of the ride's written cues and of the captions of its sounds.</summary>
public static class CueKeys
{
    public const string DoorsOpen = "cues.doors_open";
    public const string DoorsClosed = "cues.doors_closed";

    /// <summary>The station lines take the station's name; the plain forms serve where the ride names none.</summary>
    public const string Approaching = "cues.approaching", NextStation = "cues.next_station";
    public const string StopZone = "cues.stop_zone", StopZonePlain = "cues.stop_zone_plain";
    public const string AtStation = "cues.at_station", AtStationPlain = "cues.at_station_plain";

    public const string DoorsOpening = "captions.doors_opening";
    public const string DoorsClosing = "captions.doors_closing";
    public const string DoorChime = "captions.doors";
    public const string Departure = "captions.departure";
    public const string Braking = "captions.braking";
    public const string Arrival = "captions.arrival";
    public const string Announcement = "captions.announcement";
}
