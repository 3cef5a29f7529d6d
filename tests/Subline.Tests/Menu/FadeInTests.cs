/*
 * Steps FadeIn through counted frames and compares its Image with Color.Lerp at known fractions.
 * Fixture builds a scene with the fade and a hidden window, and Frames advances it by sixteenths
 * of a second, so 16 frames make up the default one-second duration. The tests follow the fade to
 * the target colour, then FadeOut called after it, halfway through it and just as its time has run
 * out. A zero duration and a missing Image are covered last.
 */
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.UI;
using Subline.Menu;

namespace Subline.Tests.Menu;

public sealed class FadeInTests
{
    // A sixteenth of a second: exact in binary and below the engine's frame-time cap.
    private const float Frame = 0.0625f;
    /// <summary>
    /// The three colours differ in alpha as well as in their channels, so a fade that stops at the
    /// wrong one can't pass a check.
    /// </summary>
    private static readonly Color StartColor = new(1, 0, 0, 0);
    private static readonly Color Target = new(0, 1, 0, 1);
    private static readonly Color End = new(0, 0, 1, 0.5f);

    private sealed class Fixture
    {
        public readonly GameEngine Engine = new();
        public Image Image = null!;
        public FadeIn Fade = null!;
        public GameObject Window = null!;

        public Fixture(float duration = 1f)
        {
            Engine.Scenes.Register("Test", scene =>
            {
                Window = scene.CreateObject("Win");
                Window.SetActive(false);
                var go = scene.CreateObject("Fade");
                Image = go.AddComponent<Image>();
                Image.Color = StartColor;
                Fade = go.AddComponent<FadeIn>();
                Fade._winWindow = Window;
                Fade._targetColor = Target;
                Fade._endColor = End;
                Fade._duration = duration;
            });
            Engine.Scenes.LoadSceneNow("Test");
        }

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++) Engine.Tick(Frame);
        }
    }

    /// <summary>
    /// Compares to four decimals, which leaves room for float rounding in the interpolation.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }

    [Fact]
    public void FadeIn_ReachesTheTargetAfterItsDurationAndSwitchesOffTheFrameAfterPassingIt()
    {
        var fixture = new Fixture();

        // 8 frames of 0.0625 s are 0.5 s, half of the one-second duration.
        fixture.Frames(8);
        AssertColor(Color.Lerp(StartColor, Target, 0.5f), fixture.Image.Color);
        fixture.Frames(8);
        AssertColor(Target, fixture.Image.Color);
        Assert.True(fixture.Image.Enabled);
        // The 17th frame takes the running time past 1, the 18th switches the image off.
        fixture.Frames(1);
        Assert.True(fixture.Image.Enabled);
        fixture.Frames(1);
        Assert.False(fixture.Image.Enabled);
        AssertColor(Target, fixture.Image.Color);
        Assert.False(fixture.Window.ActiveSelf);
    }

    [Fact]
    public void FadeOut_AfterTheFadeIn_ReenablesThenFadesToTheEndShowingTheWindowAtFortyPercent()
    {
        var fixture = new Fixture();
        // 20 frames go past the 18th, so the image is already switched off when FadeOut is called.
        fixture.Frames(20);

        fixture.Fade.FadeOut();
        // This frame only switches the image back on and leaves the colour at the target. The
        // fade's own time starts with the next one, so 6 more frames give 6/16 = 0.375.
        fixture.Frames(1);
        Assert.True(fixture.Image.Enabled);
        AssertColor(Target, fixture.Image.Color);
        fixture.Frames(6);
        AssertColor(Color.Lerp(Target, End, 0.375f), fixture.Image.Color);
        Assert.False(fixture.Window.ActiveSelf);
        // The seventh step reaches 7/16 = 0.4375, the first past 0.4; at 0.375 the window was
        // still hidden.
        fixture.Frames(1);
        Assert.True(fixture.Window.ActiveSelf);
        fixture.Frames(9);
        AssertColor(End, fixture.Image.Color);
        // Runs well past the end: unlike the fade-in, the fade-out leaves the image on, holding
        // its end colour.
        fixture.Frames(10);

        Assert.True(fixture.Image.Enabled);
        AssertColor(End, fixture.Image.Color);
        Assert.True(fixture.Window.ActiveSelf);
    }

    [Fact]
    public void FadeOut_DuringTheFadeIn_ContinuesFromTheTimeAlreadySpent()
    {
        var fixture = new Fixture();
        fixture.Frames(8);

        fixture.Fade.FadeOut();
        // The 8 frames already spent count towards the fade-out, so this one lands on 9/16 =
        // 0.5625. That is past 0.4, so the window shows at once, and 7 more frames complete the
        // 16.
        fixture.Frames(1);

        AssertColor(Color.Lerp(Target, End, 0.5625f), fixture.Image.Color);
        Assert.True(fixture.Window.ActiveSelf);
        fixture.Frames(7);
        AssertColor(End, fixture.Image.Color);
        Assert.True(fixture.Image.Enabled);
    }

    [Fact]
    public void FadeOut_AfterTheFadeInRanOutButBeforeTheImageSwitchedOff_StillRunsInFull()
    {
        var fixture = new Fixture();
        // After 17 frames the time has run out but the image is still on, the one-frame gap
        // between the two cases above.
        fixture.Frames(17);
        Assert.True(fixture.Image.Enabled);

        fixture.Fade.FadeOut();
        // The time starts from zero here, giving 1/16 = 0.0625 rather than going on from 17
        // frames. No frame is spent on switching the image on, so the window shows after 1 + 6 = 7
        // steps and the end comes after 16.
        fixture.Frames(1);
        AssertColor(Color.Lerp(Target, End, 0.0625f), fixture.Image.Color);
        Assert.False(fixture.Window.ActiveSelf);
        fixture.Frames(6);
        Assert.True(fixture.Window.ActiveSelf);
        fixture.Frames(9);

        AssertColor(End, fixture.Image.Color);
        Assert.True(fixture.Image.Enabled);
    }

    [Fact]
    public void ZeroDuration_JumpsToTheTargetEvenInAFrameWithoutTime()
    {
        var fixture = new Fixture(duration: 0f);

        // No time has passed and the duration is zero, so a plain division would be 0/0, which is
        // NaN; the full target colour is expected instead.
        fixture.Engine.Tick(0f);

        AssertColor(Target, fixture.Image.Color);
    }

    [Fact]
    public void WithoutAnImage_FailsNamingTheObject()
    {
        var engine = new GameEngine();
        var errors = new StringWriter();
        engine.Errors.Output = errors;
        engine.Scenes.Register("Test", scene => scene.CreateObject("Bare").AddComponent<FadeIn>());

        engine.Scenes.LoadSceneNow("Test");

        // The failure is reported to engine.Errors and does not escape from LoadSceneNow.
        Assert.Equal(1, engine.Errors.Count);
        Assert.Contains("FadeIn on 'Bare' needs an Image", errors.ToString());
    }
}
