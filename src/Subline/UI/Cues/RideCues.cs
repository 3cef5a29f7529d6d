/*
 * Turns the active ride state, the train's position and the current line into one Show call on the
 * board per update. Construct supplies the sources; before it runs, the board gets Approaching and
 * no station.
 */
using Subline.Content.Ride;
using Subline.Engine.Core;
using Subline.Game.Metro;
using Subline.Game.StatMachines;
using Subline.Game.StatMachines.States;

namespace Subline.UI.Cues;

/// <summary>Feeds the ride's cue board from the ride's state: the doors, and the next station by name.</summary>
public sealed class RideCues : Component
{
    public CueBoard? Board;

    private GameStateMachine? _machine;
    private ITrainFactory? _trains;
    private IMetroControl? _metro;
    private MetroData? _prepared;

    public void Construct(GameStateMachine machine, ITrainFactory trains, IMetroControl metro)
    {
        _machine = machine;
        _trains = trains;
        _metro = metro;
    }

    protected override void Update()
    {
        if (Board is null) return;
        var state = _machine?.ActiveState;
        var cue = state switch
        {
            TrainStoppingState => StationCue.StopZone,
            TrainStopState or OpenDoorState or ShowResultState => StationCue.AtStation,
            _ => StationCue.Approaching,
        };
        // With no living train, the station lookup runs from z = 0.
        var z = _trains?.Train is { IsAlive: true } train ? train.Transform.Position.Z : 0f;
        var line = _metro?.MetroData;
        // Compared by reference, so Prepare runs once per line object, before that line's first
        // Show.
        if (line is not null && !ReferenceEquals(line, _prepared))
        {
            _prepared = line;
            Board.Prepare(StationNames.For(line));
        }
        var station = line is not null ? StationNames.Ahead(line, z) : null;
        // Only OpenDoorState reports open doors; ShowResultState gives AtStation with false.
        Board.Show(state is OpenDoorState, cue, station);
    }
}
