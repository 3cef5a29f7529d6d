using Subline.Engine.Core;
using Subline.UI.Cues;

namespace Subline.Classic;

/// <summary>Feeds the classic ride's cue board: the doors, and whether the train runs on, brakes in a stop zone or stands at a station.</summary>
public sealed class ClassicCues : Component
{
    public CueBoard? _board;
    public PlayerControl? _playerControl;
    public UiControl? _boarding;

    protected override void Update()
    {
        if (_board is null || _boarding is null || _playerControl is not { HasTrain: true } player) return;
        var cue = _boarding.AtStation ? StationCue.AtStation
            : player.Train.CurrentStop is not null ? StationCue.StopZone
            : StationCue.Approaching;
        // The classic line's stations carry no names.
        _board.Show(_boarding.DoorsOpen, cue, null);
    }
}
