using System.Globalization;
using Subline.Engine.Core;
using Subline.Game.Metro;
using Subline.Game.StatMachines;
using Subline.StaticData;
using Subline.Timers;

namespace Subline.Records;

/// <summary>
/// Takes the ride's splits from the stopwatch and samples the train's speed once per stopwatch advance, so a steady
/// ride records without allocating. Only today's line keeps a best: a random line is never driven twice.
/// </summary>
public sealed class RideRecorder : IRideRecorder
{
    private readonly ITimerService _timer;
    private readonly ITrainFactory _trainFactory;
    private readonly IStaticDataService _staticData;
    private readonly IRecordsStore _records;
    private readonly GameEngine _engine;
    private string? _key;
    private float _start;
    private float _length;

    public RideRecorder(ITimerService timer, ITrainFactory trainFactory, IStaticDataService staticData, IRecordsStore records, GameEngine engine)
    {
        _timer = timer;
        _trainFactory = trainFactory;
        _staticData = staticData;
        _records = records;
        _engine = engine;
        _timer.TimerUpdated += Sample;
    }

    public RideSplits? Splits { get; private set; }

    public RideSplits? Best { get; private set; }

    public bool IsNewBest { get; private set; }

    public int Changes { get; private set; }

    public void Begin(MetroData line, DateOnly? todaysLine)
    {
        var stations = line.Path.Count(e => e.IsStation);
        Splits = new RideSplits(stations);
        IsNewBest = false;
        Changes++;
        _start = _staticData.MetroStaticData.InitialPoint.Z;
        var last = line.Path.LastOrDefault(e => e.IsStation);
        // Sampled to the end of the last station; the picture is cut where the train halts in it.
        _length = last is null ? 0f : last.PathDistance + last.ElementDistance - _start;
        _key = todaysLine is { } date ? TodaysLineKey(date, line, TrainFactory.SelectedTrain(_staticData, _engine.Settings).Name) : null;
        Best = _key is null ? null : _records.Best(_key) is { } best && best.Stations == stations ? best : null;
    }

    public void Arrived()
    {
        Splits?.Arrive(_timer.TimerTime);
        Changes++;
    }

    public void Departed()
    {
        Splits?.Depart(_timer.TimerTime);
        Changes++;
    }

    public void Finish()
    {
        if (Splits is not { } splits) return;
        splits.Depart(_timer.TimerTime);
        splits.Close(_trainFactory.TrainControl is { IsAlive: true } train && _length > 0f ? (train.Transform.Position.Z - _start) / _length : 1f);
        Changes++;
        if (_key is not null && splits.IsComplete) IsNewBest = _records.Offer(_key, splits);
    }

    /// <summary>
    /// The identity of a best on today's line: the date, the generator's version, a fingerprint of the line itself
    /// (so a change of the line parameters never compares two different lines) and the train.
    /// </summary>
    public static string TodaysLineKey(DateOnly date, MetroData line, string train) =>
        string.Create(CultureInfo.InvariantCulture, $"today {date:yyyy-MM-dd} g{LineRandom.Version} {Fingerprint(line):x16} {train}");

    /// <summary>FNV-1a over the line's templates and distances.</summary>
    public static ulong Fingerprint(MetroData line)
    {
        var hash = 14695981039346656037UL;
        foreach (var element in line.Path)
        {
            foreach (var c in element.PathObject) hash = (hash ^ c) * 1099511628211UL;
            hash = (hash ^ BitConverter.SingleToUInt32Bits(element.PathDistance)) * 1099511628211UL;
            hash = (hash ^ BitConverter.SingleToUInt32Bits(element.XOffset)) * 1099511628211UL;
        }
        return hash;
    }

    private void Sample()
    {
        if (Splits is not { } splits || splits.IsComplete || !(_length > 0f)) return;
        if (_trainFactory.TrainControl is not { IsAlive: true } train) return;
        splits.Sample((train.Transform.Position.Z - _start) / _length, train.Speed);
    }
}
