using Raylib_cs;
using Subline.Desktop.Host;
using Subline.Engine.Core;

namespace Subline.Bench.Desktop;

/// <summary>
/// A ride of the real game drawn by the desktop's frame drawer at the window's size. Timed frames are the steady ones
/// (driving, braking, boarding); the frames in between are played and drawn untimed, as whole frames of their own.
/// </summary>
internal abstract class DrawnRide : IFrameSide
{
    public enum RidePhase { Driving, Braking, Boarding }

    private GameEngine? _engine;
    private FrameDrawer? _drawer;
    private bool _presentsOwnFrames = true;
    private RidePhase _phase;

    protected DrawnRide(string name, string scratchPrefix)
    {
        Name = name;
        Scratch = Directory.CreateTempSubdirectory(scratchPrefix).FullName;
    }

    public string Name { get; }

    /// <summary>Timed frames of each phase.</summary>
    public IReadOnlyDictionary<RidePhase, FrameStats> Phases { get; } =
        Enum.GetValues<RidePhase>().ToDictionary(p => p, _ => new FrameStats());

    /// <summary>This side's own settings, state and font folder.</summary>
    protected string Scratch { get; }

    public void PrepareFrame()
    {
        RidePhase? phase;
        while ((phase = SteadyPhase()) is null) PlayOn();
        _phase = phase.Value;
        _presentsOwnFrames = false;
    }

    public void DrawFrame()
    {
        Step();
        _presentsOwnFrames = true;
    }

    public void FrameTimed(double milliseconds) => Phases[_phase].Add(milliseconds);

    /// <summary>Plays <paramref name="frames"/> steady frames, each drawn and presented, untimed.</summary>
    public void Play(int frames)
    {
        for (var f = 0; f < frames; f++)
        {
            PrepareFrame();
            Raylib.BeginDrawing();
            DrawFrame();
            Raylib.EndDrawing();
        }
    }

    public virtual void Dispose()
    {
        if (_engine is not null) _engine.Draw = null;
        _drawer?.Dispose();
        Directory.Delete(Scratch, recursive: true);
    }

    /// <summary>From here on the engine's frames are drawn; call once the ride is warmed up.</summary>
    protected void StartDrawing(GameEngine engine, FrameDrawer drawer)
    {
        _engine = engine;
        _drawer = drawer;
        engine.Draw = Draw;
    }

    /// <summary>The phase of the frame about to be played, or null when it is not one worth timing.</summary>
    protected abstract RidePhase? SteadyPhase();

    /// <summary>Plays one untimed frame on towards the next steady one (starting the next ride when one ended).</summary>
    protected abstract void PlayOn();

    /// <summary>Plays one frame of the ride.</summary>
    protected abstract void Step();

    private void Draw()
    {
        // As the host does each frame: the window takes its real size only after it has opened.
        _engine!.Screen.Set(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Raylib.GetWindowScaleDPI().X);
        if (!_presentsOwnFrames)
        {
            _drawer!.Draw();
            return;
        }
        Raylib.BeginDrawing();
        _drawer!.Draw();
        Raylib.EndDrawing();
    }
}
