using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.UI;
using Subline.Localizations;

namespace Subline.UI.Cues;

/// <summary>
/// The ride's state written out beside its colours and sounds: the doors as an icon and a word, and where the train
/// stands towards the next station as an icon and a line ("Approaching ...", the stop zone, "At ..."). Texts change
/// only when what they say changes, so a steady ride allocates nothing here.
/// </summary>
public sealed class CueBoard : Component
{
    // Set by the scene builder.
    public Image? DoorIcon;
    public Text? DoorText;
    public Image? StationIcon;
    public Text? StationText;
    public Picture? DoorsOpenPicture, DoorsClosedPicture, ApproachingPicture, StopZonePicture, AtStationPicture;

    private bool _shown;
    private bool _doorsOpen;
    private StationCue _cue;
    private string? _station;
    private Action? _relabel;
    // Each station's lines, worded when the line is known, so passing a station mid-stretch allocates nothing.
    private readonly Dictionary<(StationCue, string), string> _lines = new();
    private IReadOnlyList<string> _stations = [];

    public bool DoorsOpen => _doorsOpen;

    public StationCue Cue => _cue;

    /// <summary>Shows the doors and the station cue; <paramref name="station"/> is the station's name, or null where the ride names none.</summary>
    public void Show(bool doorsOpen, StationCue cue, string? station)
    {
        if (_shown && doorsOpen == _doorsOpen && cue == _cue && ReferenceEquals(station, _station)) return;
        _shown = true;
        _doorsOpen = doorsOpen;
        _cue = cue;
        _station = station;
        Relabel();
    }

    /// <summary>Words every line the board can show for <paramref name="stations"/>, ahead of the ride.</summary>
    public void Prepare(IReadOnlyList<string> stations)
    {
        _stations = stations;
        _lines.Clear();
        foreach (var station in stations)
            foreach (var cue in Cues)
                _lines[(cue, station)] = Worded(cue, station);
    }

    private static readonly StationCue[] Cues = [StationCue.Approaching, StationCue.StopZone, StationCue.AtStation];

    protected override void Awake()
    {
        _relabel = () =>
        {
            Prepare(_stations);
            Relabel();
        };
        Localization.LanguageChanged += _relabel;
    }

    protected override void OnDestroy() => Localization.LanguageChanged -= _relabel;

    private void Relabel()
    {
        if (!_shown) return;
        if (DoorIcon is not null) DoorIcon.Sprite = _doorsOpen ? DoorsOpenPicture : DoorsClosedPicture;
        if (DoorText is not null) DoorText.Content = Localization.Localize(_doorsOpen ? CueKeys.DoorsOpen : CueKeys.DoorsClosed);
        if (StationIcon is not null)
            StationIcon.Sprite = _cue switch { StationCue.StopZone => StopZonePicture, StationCue.AtStation => AtStationPicture, _ => ApproachingPicture };
        if (StationText is not null) StationText.Content = StationLine();
    }

    private string StationLine()
    {
        if (_station is null) return Localization.Localize(Keys(_cue).Plain);
        if (!_lines.TryGetValue((_cue, _station), out var line)) _lines[(_cue, _station)] = line = Worded(_cue, _station);
        return line;
    }

    private static string Worded(StationCue cue, string station) =>
        Localization.Localize(Keys(cue).Named).Replace("{0}", station, StringComparison.Ordinal);

    private static (string Named, string Plain) Keys(StationCue cue) => cue switch
    {
        StationCue.StopZone => (CueKeys.StopZone, CueKeys.StopZonePlain),
        StationCue.AtStation => (CueKeys.AtStation, CueKeys.AtStationPlain),
        _ => (CueKeys.Approaching, CueKeys.NextStation),
    };
}
