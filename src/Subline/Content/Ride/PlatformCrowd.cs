using System.Numerics;
using Subline.Content.Fleet;
using Subline.Engine.Core;
using Subline.Game.StatMachines;
using Subline.Game.StatMachines.States;

namespace Subline.Content.Ride;

/// <summary>
/// The people of a station's platform. While the doors of the train standing here are open, one of them walks to
/// the nearest door and into the train for every passenger who boards, while people wait within reach of the doors; at the end of the line
/// one person steps out of a door for every passenger who alights, while spares last, and walks off the platform
/// ahead of the outside view. Beyond the figures, the doors' flow stands for the rest. The figures are made with the
/// station and reused, so moving them allocates nothing.
/// </summary>
public sealed class PlatformCrowd : Component
{
    private const float BoardingSpeed = 1.8f;
    // Those further off hurry, up to a run, to make the doors before they close.
    private const float HurrySeconds = 3f;
    private const float RunningSpeed = 4.5f;
    // People further from every door than this wait for another train; the doors' flow stands for the passengers beyond.
    private const float Reach = 30f;
    private const float LeavingSpeed = 1.5f;
    private const float DoorX = StationLayout.PlatformEdge - 0.45f;
    private const float InsideX = -CarModel.HalfWidth + 0.3f;
    // Those who alight step out of doors at least this far ahead of the outside view, and walk on ahead of it.
    private const float ClearOfTheView = 5f;

    /// <summary>The people, in track coordinates: the first <see cref="Waiting"/> stand on the platform, the rest are spares.</summary>
    public Transform[] Figures = [];

    /// <summary>How many of <see cref="Figures"/> stand on the platform from the start.</summary>
    public int Waiting;

    private GameStateMachine? _gameStateMachine;
    private IProgressService? _progressService;
    private ITrainFactory? _trainFactory;
    private PlayerProgress? _progress;
    private Action? _onScoreUpdated;
    private Walker[] _walkers = [];
    private int _lastScore;
    private int _walking;
    private int _seed;

    /// <summary>People who have set off for the train at this station: one per boarded passenger while people wait.</summary>
    public int Boarded { get; private set; }

    /// <summary>People who have stepped out of the train here: one per alighted passenger while spares last.</summary>
    public int Alighted { get; private set; }

    /// <summary>People on the platform now, standing or walking.</summary>
    public int OnPlatform
    {
        get
        {
            var n = 0;
            foreach (var figure in Figures)
                if (figure.GameObject.ActiveSelf) n++;
            return n;
        }
    }

    public void Construct(GameStateMachine gameStateMachine, IProgressService progressService, ITrainFactory trainFactory)
    {
        _gameStateMachine = gameStateMachine;
        _progressService = progressService;
        _trainFactory = trainFactory;
    }

    protected override void Awake()
    {
        _walkers = new Walker[Figures.Length];
        for (var i = 0; i < Figures.Length; i++) _walkers[i].Mode = i < Waiting ? Mode.Standing : Mode.Spare;
        _onScoreUpdated = OnScoreUpdated;
    }

    protected override void OnEnable()
    {
        _progress = _progressService?.Progress;
        if (_progress is null) return;
        _lastScore = _progress.Score;
        _progress.ScoreUpdated += _onScoreUpdated;
    }

    protected override void OnDisable()
    {
        if (_progress is not null) _progress.ScoreUpdated -= _onScoreUpdated;
        _progress = null;
    }

    protected override void Update()
    {
        if (_walking == 0) return;
        var dt = Time.DeltaTime;
        var doorsOpen = _gameStateMachine?.ActiveState is OpenDoorState;
        for (var i = 0; i < _walkers.Length; i++)
        {
            ref var w = ref _walkers[i];
            if (w.Mode is Mode.Standing or Mode.Spare or Mode.Gone) continue;
            // Still on the platform as the doors shut: they missed this train and wait where they are.
            if (w.Mode == Mode.ToDoor && w.Leg == 0 && !doorsOpen)
            {
                w.Mode = Mode.Standing;
                _walking--;
                continue;
            }
            Step(i, ref w, dt);
        }
    }

    private void OnScoreUpdated()
    {
        var score = _progress!.Score;
        var change = score - _lastScore;
        _lastScore = score;
        if (change == 0 || !TrainStandsHere(out var nose)) return;
        var doors = _trainFactory!.Train!.GetComponent<TrainDoors>()?.DoorOffsets ?? [];
        if (doors.Length == 0) return;
        for (var i = 0; i < change; i++) SendToTheTrain(nose, doors);
        var view = _trainFactory.TrainControl?.CameraOutSidePosition?.LocalPosition.Z ?? float.MinValue / 2f;
        for (var i = 0; i < -change; i++) StepOut(nose, doors, view + ClearOfTheView);
    }

    // The train stands alongside this platform with its doors open.
    private bool TrainStandsHere(out float nose)
    {
        nose = 0f;
        if (_gameStateMachine?.ActiveState is not OpenDoorState || _trainFactory?.Train is not { IsAlive: true } train) return false;
        nose = train.Transform.Position.Z - Transform.Position.Z;
        return nose > StationLayout.PlatformStart && nose < StationLayout.Length;
    }

    private void SendToTheTrain(float nose, float[] doors)
    {
        var best = -1;
        var bestDoor = 0f;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _walkers.Length; i++)
        {
            if (_walkers[i].Mode != Mode.Standing) continue;
            var p = Figures[i].LocalPosition;
            var door = NearestDoor(nose, doors, p.Z);
            var distance = MathF.Abs(door - p.Z) + MathF.Abs(DoorX - p.X);
            if (distance >= bestDistance) continue;
            best = i;
            bestDoor = door;
            bestDistance = distance;
        }
        if (best < 0 || bestDistance > Reach) return;
        Boarded++;
        ref var w = ref _walkers[best];
        var offset = Offset(best, 0.35f);
        var speed = Math.Clamp(bestDistance / HurrySeconds, BoardingSpeed, RunningSpeed);
        Begin(ref w, Mode.ToDoor, new Vector2(DoorX, bestDoor + offset), new Vector2(InsideX, bestDoor + offset * 0.3f), speed);
    }

    // From the doors ahead of clearFrom (from the nose), in turn.
    private void StepOut(float nose, float[] doors, float clearFrom)
    {
        var ahead = 0;
        foreach (var offset in doors)
            if (offset >= clearFrom) ahead++;
        if (ahead == 0) return;
        for (var i = Waiting; i < _walkers.Length; i++)
        {
            ref var w = ref _walkers[i];
            if (w.Mode != Mode.Spare) continue;
            var door = nose + DoorAhead(doors, clearFrom, Alighted % ahead);
            Alighted++;
            var offset = Offset(i, 0.4f);
            Figures[i].LocalPosition = new Vector3(InsideX, StationLayout.PlatformHeight, door + offset * 0.3f);
            Figures[i].GameObject.SetActive(true);
            // Out onto the platform, then on along it to the way out, away from the outside view behind.
            var away = door + 9f;
            Begin(ref w, Mode.Leaving, new Vector2(DoorX - 1.1f - MathF.Abs(offset), door + offset * 2f), new Vector2(DoorX - 3.6f, away), LeavingSpeed);
            return;
        }
    }

    private void Begin(ref Walker w, Mode mode, Vector2 first, Vector2 then, float speed)
    {
        w.Mode = mode;
        w.Target = first;
        w.Then = then;
        w.Speed = speed;
        w.Leg = 0;
        _walking++;
    }

    private void Step(int i, ref Walker w, float dt)
    {
        var figure = Figures[i];
        var p = figure.LocalPosition;
        var at = new Vector2(p.X, p.Z);
        var to = w.Target - at;
        var left = to.Length();
        var step = w.Speed * dt;
        w.Stride += step;
        if (left <= step)
        {
            at = w.Target;
            if (w.Leg == 0)
            {
                w.Leg = 1;
                w.Target = w.Then;
            }
            else
            {
                Finish(i, ref w);
                return;
            }
        }
        else
        {
            at += to * (step / left);
            figure.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Y));
        }
        // A slight bob with each stride.
        var bob = MathF.Abs(MathF.Sin(w.Stride * 4.5f)) * 0.035f;
        figure.LocalPosition = new Vector3(at.X, StationLayout.PlatformHeight + bob, at.Y);
    }

    private void Finish(int i, ref Walker w)
    {
        // Into the train, or off through the way out: hidden until the station needs them again.
        w.Mode = w.Mode == Mode.Leaving ? Mode.Spare : Mode.Gone;
        Figures[i].GameObject.SetActive(false);
        _walking--;
    }

    private static float DoorAhead(float[] doors, float clearFrom, int n)
    {
        foreach (var offset in doors)
            if (offset >= clearFrom && n-- == 0) return offset;
        return doors[0];
    }

    private static float NearestDoor(float nose, float[] doors, float z)
    {
        var best = nose + doors[0];
        foreach (var offset in doors)
            if (MathF.Abs(nose + offset - z) < MathF.Abs(best - z)) best = nose + offset;
        return best;
    }

    // A fixed spread per figure, so people do not all funnel to the door's centre line.
    private float Offset(int i, float range)
    {
        if (_seed == 0) _seed = (int)(Transform.Position.Z * 7f) | 1;
        var h = unchecked((uint)(i * 2654435761u) ^ (uint)_seed);
        return ((h % 1000u) / 999f * 2f - 1f) * range;
    }

    private enum Mode : byte { Standing, ToDoor, Gone, Leaving, Spare }

    private struct Walker
    {
        public Mode Mode;
        public Vector2 Target;
        public Vector2 Then;
        public float Speed;
        public float Stride;
        public byte Leg;
    }
}
