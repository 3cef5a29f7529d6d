using Subline.Engine.Core;
using Subline.Engine.Scenes;

namespace Subline.Engine.Tests.Core;

/// <summary>A fresh engine per test with a running scene "Test", a shared call log, an injector and captured errors.</summary>
public sealed class TestWorld
{
    /// <summary>One physics step per frame.</summary>
    public const float StepFrame = 0.02f;

    /// <summary>A frame length that is exact in binary, so sums of scaled time compare exactly.</summary>
    public const float ExactFrame = 0.0625f;

    public TestWorld()
    {
        Engine.Errors.Output = Errors;
        Engine.Injector = new LoggingInjector(Log);
        Engine.Scenes.Register("Test", _ => { });
        Engine.Scenes.LoadSceneNow("Test");
    }

    public GameEngine Engine { get; } = new();

    public CallLog Log { get; } = new();

    public StringWriter Errors { get; } = new();

    public Scene Scene => Engine.Scenes.ActiveScene;

    /// <summary>A new object with a recorder, in <paramref name="scene"/> (the running scene by default).</summary>
    public Recorder Spawn(string name, Transform? parent = null, Scene? scene = null)
    {
        var go = (scene ?? Scene).CreateObject(name, parent);
        return (Recorder)go.AddComponent(new Recorder(Log));
    }

    /// <summary>A detached object with a recorder, as a template.</summary>
    public Recorder Template(string name)
    {
        var go = new GameObject(name);
        return (Recorder)go.AddComponent(new Recorder(Log));
    }

    public void Tick(int frames = 1, float seconds = StepFrame)
    {
        for (var i = 0; i < frames; i++) Engine.Tick(seconds);
    }
}
