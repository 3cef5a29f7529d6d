/*
 * Tests keyframe sampling and the Animator that plays named clips on a tree of game objects. Most
 * tests build the small menu from NewMenuObjects, call Play, advance time with engine.Tick and
 * then read the animated components. The expected numbers follow from the clip lengths and keys
 * set up in that helper, so changing a key there changes the results here.
 */
using System.Numerics;
using Subline.Engine.Animation;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.UI;

namespace Subline.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Sorted, the keys are 0, 10, 10, 0 at times 0 to 3. Time 2.5 lies halfway between 10 and 0
    /// and gives 5, while -1 and 5 fall outside the keys and take the nearest end value.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1.5f, 10f)]
    [InlineData(2.5f, 5f)]
    [InlineData(5f, 0f)]
    public void TrackSample_InterpolatesLinearlyAndHoldsTheEnds(float time, float expected)
    {
        // Given out of order on purpose: the track sorts its keys.
        var track = new AnimationTrack("", AnimatedProperty.CanvasGroupAlpha,
            [new Keyframe(2, new Vector4(10)), new Keyframe(0, Vector4.Zero), new Keyframe(3, Vector4.Zero), new Keyframe(1, new Vector4(10))]);
        Assert.Equal(expected, track.Sample(time).X, 4);
    }

    [Fact]
    public void Play_UnknownState_NamesTheStateAndTheKnownOnes()
    {
        var animator = NewMenu(new GameEngine()).GetComponent<Animator>()!;
        var e = Assert.Throws<ArgumentException>(() => animator.Play("Stop"));
        Assert.Contains("'Stop'", e.Message);
        // The known states are listed in the order they were added.
        Assert.Contains("Start, Pulse", e.Message);
        // A refused Play must leave the animator without a current state.
        Assert.Null(animator.CurrentState);
    }

    [Fact]
    public void Play_AppliesTheFirstPoseAtOnceThenMovesOnAndHoldsTheLastPose()
    {
        var engine = new GameEngine();
        var menu = NewMenu(engine);
        var animator = menu.GetComponent<Animator>()!;
        var fade = menu.Find("Fade")!.GetComponent<CanvasGroup>()!;
        var title = menu.Find("Fade/Title")!;

        animator.Play("Start");
        // No tick has run yet, so the alpha of 1 and the playing flag come from Play itself.
        Assert.Equal(("Start", true, 1f), (animator.CurrentState, animator.IsPlaying, fade.Alpha));
        // Two ticks of 0.0625 s reach 0.125 s of the 1 s clip, so alpha is 1 - 0.125 = 0.875 and
        // the title has moved 0.125 along x.
        engine.Tick(0.25f / 4);
        engine.Tick(0.25f / 4);
        Assert.Equal(0.875f, fade.Alpha, 4);
        Assert.Equal(0.125f, title.Transform.LocalPosition.X, 4);
        // Twenty ticks of 0.1 s run well past the end, so the checks below see the held last pose.
        for (var i = 0; i < 20; i++) engine.Tick(0.1f);

        Assert.False(animator.IsPlaying);
        Assert.Equal(0f, fade.Alpha);
        Assert.Equal(new Color(1, 0, 0, 0.5f), title.GetComponent<Image>()!.Color);
        Assert.Equal(new Vector3(1, 0, 0), title.Transform.LocalPosition);
    }

    [Fact]
    public void LoopingState_WrapsAroundAndPlayRestartsFromZero()
    {
        var engine = new GameEngine();
        var menu = NewMenu(engine);
        var animator = menu.GetComponent<Animator>()!;
        animator.Play("Pulse");
        // Five ticks make 0.25 s. With a loop of 0.2 s the state time wraps to 0.05, halfway to
        // the key at 0.1, so the scale is 1.5.
        for (var i = 0; i < 5; i++) engine.Tick(0.05f);
        Assert.True(animator.IsPlaying);
        Assert.Equal(0.05f, animator.StateTime, 4);
        Assert.Equal(1.5f, menu.Transform.LocalScale.X, 4);

        // Playing the state that is already running still rewinds it and applies its first pose
        // before the next tick.
        animator.Play("Pulse");
        Assert.Equal(0f, animator.StateTime);
        Assert.Equal(1f, menu.Transform.LocalScale.X);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.1f)]
    public void WhilePaused_OnlyAnUnscaledAnimatorMovesOn(bool unscaled, float expectedTime)
    {
        var engine = new GameEngine();
        var animator = NewMenu(engine).GetComponent<Animator>()!;
        animator.UseUnscaledTime = unscaled;
        // A time scale of zero makes scaled time stand still, so only the animator on unscaled
        // time sees the 0.1 s tick.
        engine.Time.TimeScale = 0;
        animator.Play("Start");
        engine.Tick(0.1f);
        Assert.Equal(expectedTime, animator.StateTime, 4);
    }

    [Fact]
    public void Play_TrackWithoutItsTarget_SaysWhatIsMissing()
    {
        var engine = new GameEngine();
        var menu = NewMenu(engine);
        var clip = new AnimationClip("Broken", 1f).AnimateImageAlpha("Fade/Nope", (0, 1f));
        var animator = menu.GetComponent<Animator>()!.AddState("Broken", clip);
        // AddState accepts the clip although the path leads nowhere; the target is looked up, and
        // the failure raised, at Play.
        var e = Assert.Throws<InvalidOperationException>(() => animator.Play("Broken"));
        Assert.Contains("'Fade/Nope'", e.Message);

        // This path does exist, but the title carries only an Image, so the missing component is
        // reported instead of the object.
        animator.AddState("NoGroup", new AnimationClip("NoGroup", 1f).AnimateCanvasGroupAlpha("Fade/Title", (0, 1f)));
        e = Assert.Throws<InvalidOperationException>(() => animator.Play("NoGroup"));
        Assert.Contains("no CanvasGroup", e.Message);
    }

    [Fact]
    public void CopyOfATemplate_AnimatesItsOwnObjects()
    {
        var engine = new GameEngine();
        var template = NewMenuObjects();
        // The template stays outside the scene. If the copy's tracks still pointed at the
        // template's objects, the template's alpha would fall to 0 as well.
        var copy = engine.Instantiate(template);
        copy.GetComponent<Animator>()!.Play("Start");
        for (var i = 0; i < 20; i++) engine.Tick(0.1f);
        Assert.Equal(0f, copy.Find("Fade")!.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(1f, template.Find("Fade")!.GetComponent<CanvasGroup>()!.Alpha);
    }

    /// <summary>
    /// Menu / Fade (canvas group) / Title (image). "Start" (1 s): fade 1 to 0, title slides x 0 to 1, title colour
    /// white to half-transparent red. "Pulse" (0.2 s, looping): menu scale 1, 2, 1.
    /// </summary>
    private static GameObject NewMenuObjects()
    {
        // The object names form the paths the clips use, relative to the menu that holds the
        // Animator, so renaming a child means changing the tracks too.
        var menu = new GameObject("Menu");
        var fade = menu.CreateChild("Fade");
        fade.AddComponent<CanvasGroup>();
        fade.CreateChild("Title").AddComponent<Image>();
        var start = new AnimationClip("Start", 1f)
            .AnimateCanvasGroupAlpha("Fade", (0, 1f), (1, 0f))
            .AnimateLocalPosition("Fade/Title", (0, Vector3.Zero), (1, Vector3.UnitX))
            .AnimateImageColor("Fade/Title", (0, Color.White), (1, new Color(1, 0, 0, 0.5f)));
        // An empty path targets the animator's own object, here the menu itself.
        var pulse = new AnimationClip("Pulse", 0.2f, loop: true)
            .AnimateLocalScale("", (0, Vector3.One), (0.1f, new Vector3(2)), (0.2f, Vector3.One));
        menu.AddComponent<Animator>().AddState("Start", start).AddState("Pulse", pulse);
        return menu;
    }

    /// <summary>
    /// Adds the menu to the active scene, so that engine.Tick drives its Animator.
    /// </summary>
    private static GameObject NewMenu(GameEngine engine)
    {
        var menu = NewMenuObjects();
        engine.Scenes.ActiveScene.Add(menu);
        return menu;
    }
}
