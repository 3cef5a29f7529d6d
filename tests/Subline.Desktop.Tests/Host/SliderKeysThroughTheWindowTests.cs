/*
 * Sends real key presses to the test window and checks how a slider bound to Up and Down steps.
 * Each test builds a slider under a shared canvas, presses keys through the window's input helper,
 * then runs engine frames until a condition holds or a limit is reached. Key state reaches the
 * slider only as those frames run, so the frame counts between press, release and reading the
 * value matter.
 */
using System.Numerics;
using Raylib_cs;
using Subline.Desktop.Host;
using Subline.Desktop.Platform;
using Subline.Desktop.Tests.Support;
using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Infrastructure;

namespace Subline.Desktop.Tests.Host;

/// <summary>Real keys, reported by the window and routed by the engine with the game's bindings.</summary>
[Collection(WindowCollection.Name)]
public sealed class SliderKeysThroughTheWindowTests : IDisposable
{
    private const ulong Up = 0xFF52, Down = 0xFF54;
    private const float Frame = 1f / 60;
    /// <summary>
    /// The repeat timing the tests expect, in seconds, used to work out frame counts: at 60 frames
    /// a second the delay is about 24 frames and the interval about 6.
    /// </summary>
    private const float RepeatDelay = 0.4f, RepeatInterval = 0.1f;

    private readonly WindowKeys _keys;
    private readonly GameEngine _engine = new();
    private readonly GameObject _canvas;

    public SliderKeysThroughTheWindowTests(WindowFixture window)
    {
        _keys = new WindowKeys(window);
        _engine.Screen.Set(1920, 1080);
        GameKeys.Bind(_engine);
        _canvas = _engine.Scenes.ActiveScene.CreateObject("Canvas");
        _canvas.AddComponent<Canvas>();
    }

    public void Dispose() => _keys.Dispose();

    [Fact]
    public void HoldingUp_StepsOnce_ThenAgainAfterAPause_UntilReleased()
    {
        var slider = KeyedSlider("Speed", new Vector2(0, 0));

        _keys.Input.Key(Up, true);
        var stepped = Frames(() => slider.Value > 0f);
        var afterPress = slider.Value;
        // About 18 frames, short of the 24-frame delay, so a held key must not have repeated yet.
        Frames(() => false, limit: (int)(RepeatDelay / Frame) - 6);
        var beforeRepeat = slider.Value;
        // About 42 more frames, enough to pass the delay and several intervals. The range asserted
        // below is wide because the exact number of repeats depends on frame timing.
        Frames(() => false, limit: (int)((RepeatDelay + 3 * RepeatInterval) / Frame));
        var repeated = slider.Value;
        _keys.Input.Key(Up, false);
        // Gives the release a few frames to arrive before the reference value is taken.
        Frames(() => false, limit: 4);
        var released = slider.Value;
        // Half a second, longer than the repeat delay, so a key still taken as held would step
        // again.
        Frames(() => false, limit: 30);

        Assert.True(stepped, "the key never stepped the slider");
        Assert.Equal((1f, 1f), (afterPress, beforeRepeat));
        Assert.InRange(repeated, 3f, 9f);
        Assert.Equal(released, slider.Value);
    }

    [Fact]
    public void ATapOfDownBetweenTwoFrames_StillStepsTheSliderOnce()
    {
        var slider = KeyedSlider("Speed", new Vector2(0, 0));
        slider.Value = 5f;

        _keys.Input.Key(Down, true);
        // No frame runs between press and release, so looking only at whether the key is down at a
        // frame would miss the tap.
        _keys.Input.Key(Down, false);
        var stepped = Frames(() => slider.Value < 5f);
        // Further frames would reveal a second step: the value must stay at 4, one below the
        // starting 5.
        Frames(() => false, limit: 10);

        Assert.True(stepped, "a quick tap of the key was lost");
        Assert.Equal(4f, slider.Value);
    }

    private Slider KeyedSlider(string name, Vector2 position)
    {
        var control = _engine.Scenes.ActiveScene.CreateObject(name, _canvas.Transform);
        var rect = control.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(600, 60);
        rect.AnchoredPosition = position;
        var slider = control.AddComponent<Slider>();
        slider.Max = 10f;
        slider.DecreaseKeyHint = "Down";
        slider.IncreaseKeyHint = "Up";
        return slider;
    }

    /// <summary>
    /// Returns whether the condition was met within the limit; passing a condition that is always
    /// false simply runs frames up to it.
    /// </summary>
    private bool Frames(Func<bool> done, int limit = 240) => _keys.Frames(_engine, limit, done);
}
