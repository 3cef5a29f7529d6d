/*
 * Runs a complete engine through UiScene and checks which control gets the pointer and which
 * events come out. The hit test cases build overlapping elements and ask HitTest directly. Most of
 * the others call Pointer, which sets the input and ticks one frame, so a press or release exists
 * only as a change of the down flag from one frame to the next. Record turns a button's three
 * events into an ordered list of words, so the assertions cover order and count as well. The last
 * tests press from code instead and expect the same events and pressed state.
 */
using System.Numerics;
using Subline.Engine.UI;

namespace Subline.Engine.Tests.UI;

public sealed class PointerRoutingTests
{
    /// <summary>
    /// Builds two controls over the point (50, 50): "Bottom" and, in some arrangement on top of it, something else.
    /// Returns the name of the control that should receive the pointer there, or null.
    /// </summary>
    [Theory]
    [InlineData("later sibling", "Top")]
    [InlineData("child of the bottom button", "Top")]
    [InlineData("higher sort order canvas made first", "Top")]
    [InlineData("equal sort order canvas made later", "Top")]
    [InlineData("inactive top button", "Bottom")]
    [InlineData("non-interactable top button", null)]
    [InlineData("plain raycast image on top", null)]
    [InlineData("image on top that is not a raycast target", "Bottom")]
    [InlineData("disabled image on top", "Bottom")]
    [InlineData("image inside the top button", "Top")]
    [InlineData("top button under a group that lets the pointer through", "Bottom")]
    [InlineData("top button under a non-interactable group", null)]
    [InlineData("bottom button alone, pointer outside it", null)]
    [InlineData("nested canvas with a lower sort order", "Bottom")]
    public void HitTest_GivesThePointerToTheTopmostActiveControl(string arrangement, string? expected)
    {
        var ui = new UiScene();
        var point = new Vector2(50, 50);
        if (arrangement == "higher sort order canvas made first")
        {
            // Top is made before Bottom here, so the order of making the buttons would favour
            // Bottom. Sort order 5 against the 0 of the scene's own canvas has to outweigh it.
            var over = ui.AddCanvas("Over", sortOrder: 5);
            ui.Button("Top", 0, 0, 100, 100, over.GameObject);
            ui.Button("Bottom", 0, 0, 100, 100);
        }
        else if (arrangement == "equal sort order canvas made later")
        {
            // Both canvases have sort order 0, the default of AddCanvas, so the tie goes to the
            // one made later, which holds Top.
            ui.Button("Bottom", 0, 0, 100, 100);
            ui.Button("Top", 0, 0, 100, 100, ui.AddCanvas("Later").GameObject);
        }
        else
        {
            var bottom = ui.Button("Bottom", 0, 0, 100, 100);
            switch (arrangement)
            {
                case "later sibling": ui.Button("Top", 0, 0, 100, 100); break;
                case "child of the bottom button": ui.Button("Top", 0, 0, 100, 100, bottom.GameObject); break;
                case "inactive top button": ui.Button("Top", 0, 0, 100, 100).GameObject.SetActive(false); break;
                // A button that is not interactable still stops the pointer: the answer is null,
                // not the Bottom underneath.
                case "non-interactable top button": ui.Button("Top", 0, 0, 100, 100).Interactable = false; break;
                // The cover catches the hit, but neither it nor its parent is a control, so
                // nothing receives the pointer.
                case "plain raycast image on top": ui.Element("Cover", 0, 0, 100, 100).AddComponent<Image>(); break;
                case "image on top that is not a raycast target":
                    ui.Element("Cover", 0, 0, 100, 100).AddComponent<Image>().RaycastTarget = false;
                    break;
                case "disabled image on top": ui.Element("Cover", 0, 0, 100, 100).AddComponent<Image>().Enabled = false; break;
                case "image inside the top button":
                    var top = ui.Element("Top", 0, 0, 100, 100).AddComponent<Button>();
                    // The icon covers 40 to 60 on both axes, so the point hits it. It has no
                    // Button itself; the name Top can only come from looking up through its
                    // parents.
                    ui.Element("Icon", 40, 40, 20, 20, top.GameObject).AddComponent<Image>();
                    break;
                case "top button under a group that lets the pointer through":
                    var passGroup = ui.Element("Group", 0, 0, 100, 100);
                    // The group's setting reaches the button beneath it, whose image then no
                    // longer catches the point, so the search goes on to Bottom.
                    passGroup.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                    ui.Button("Top", 0, 0, 100, 100, passGroup);
                    break;
                case "top button under a non-interactable group":
                    var lockedGroup = ui.Element("Group", 0, 0, 100, 100);
                    // The lock comes from the group while the button's own Interactable is left
                    // alone. As with a locked button, the pointer is stopped and the result is
                    // null.
                    lockedGroup.AddComponent<CanvasGroup>().Interactable = false;
                    ui.Button("Top", 0, 0, 100, 100, lockedGroup);
                    break;
                // Bottom covers x from 0 up to, but not including, 100, so a pointer at exactly
                // 100 misses it.
                case "bottom button alone, pointer outside it": point = new Vector2(100, 50); break;
                case "nested canvas with a lower sort order":
                    // Nested is a child of the scene's canvas and is made after Bottom, which
                    // would put it on top, but its sort order of -1 places it below.
                    var nested = ui.Engine.Scenes.ActiveScene.CreateObject("Nested", ui.Canvas.Transform).AddComponent<Canvas>();
                    nested.SortOrder = -1;
                    ui.Button("Top", 0, 0, 100, 100, nested.GameObject);
                    break;
                // Without this, a misspelt name in the test data would quietly test Bottom alone.
                default: throw new ArgumentOutOfRangeException(nameof(arrangement));
            }
        }
        Assert.Equal(expected, ui.Engine.Ui.HitTest(point)?.GameObject.Name);
    }

    /// <summary>
    /// Each row presses A at (50, 50). The release at (250, 50) is over B, which covers x 200 to
    /// 300, and the one at (500, 500) is over nothing. In both cases A still gets its up, because
    /// it holds the press, but no click, and B hears nothing.
    /// </summary>
    [Theory]
    [InlineData(50f, 50f, "down up click")]
    [InlineData(250f, 50f, "down up")]
    [InlineData(500f, 500f, "down up")]
    public void Release_ClicksOnlyOverTheButtonThatWasPressed(float releaseX, float releaseY, string expected)
    {
        var ui = new UiScene();
        var a = ui.Button("A", 0, 0, 100, 100);
        var b = ui.Button("B", 200, 0, 100, 100);
        var log = Record(a);
        var other = Record(b);

        ui.Pointer(50, 50, down: true);
        // The drag is a frame of its own with the pointer still down, so the release happens at a
        // place the pointer has already reached.
        ui.Pointer(releaseX, releaseY, down: true);
        ui.Pointer(releaseX, releaseY, down: false);

        Assert.Equal(expected, string.Join(" ", log));
        Assert.Empty(other);
    }

    [Fact]
    public void PressOutside_ThenReleaseOverAButton_DoesNotClickIt()
    {
        var ui = new UiScene();
        var log = Record(ui.Button("A", 0, 0, 100, 100));
        ui.Pointer(500, 500, down: true);
        // Moving onto the button with the pointer already down is not a new press, so there is no
        // down here and nothing for the release to complete.
        ui.Pointer(50, 50, down: true);
        ui.Pointer(50, 50, down: false);
        Assert.Empty(log);
    }

    [Fact]
    public void Hold_RaisesPointerDownOnceThenPointerUpOnRelease()
    {
        var ui = new UiScene();
        var button = ui.Button("Accelerate", 0, 0, 100, 100);
        var log = Record(button);

        ui.Pointer(50, 50, down: true);
        // Five more frames with the pointer down, moving from x 50 to 54 inside the button, must
        // not raise a second down.
        for (var i = 0; i < 5; i++) ui.Pointer(50 + i, 50, down: true);
        Assert.Equal(["down"], log);
        Assert.True(button.IsPressed);
        Assert.Same(button, ui.Engine.Ui.PressedControl);

        ui.Pointer(55, 50, down: false);
        Assert.Equal(["down", "up", "click"], log);
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// The press starts on a button, on a plain Image without a control, or on empty space. The
    /// first two give true, so an image that merely catches the pointer counts as UI too.
    /// </summary>
    [Theory]
    [InlineData(50f, true)]
    [InlineData(250f, true)]
    [InlineData(450f, false)]
    public void PressBeganOverUi_HoldsFromPressThroughRelease_WhereverTheDragGoes(float pressX, bool overUi)
    {
        var ui = new UiScene();
        ui.Button("Button", 0, 0, 100, 100);
        ui.Element("Panel", 200, 0, 100, 100).AddComponent<Image>();
        var seen = new List<bool>();

        ui.Pointer(pressX, 50, down: true);
        seen.Add(ui.Engine.Ui.PressBeganOverUi);
        // Dragged across the other areas: where the press began decides.
        foreach (var x in new[] { 50f, 250f, 450f })
        {
            ui.Pointer(x, 50, down: true);
            seen.Add(ui.Engine.Ui.PressBeganOverUi);
        }
        // The frame of the release still tells where the press began; this is the fifth sample,
        // after one at the press and three during the drag.
        ui.Pointer(450, 50, down: false);
        seen.Add(ui.Engine.Ui.PressBeganOverUi);
        // The flag is cleared only by this second frame with the pointer up, so code that runs in
        // the release frame can still read it.
        ui.Pointer(450, 50, down: false);

        Assert.Equal(Enumerable.Repeat(overUi, 5), seen);
        Assert.False(ui.Engine.Ui.PressBeganOverUi);
    }

    [Fact]
    public void ButtonHiddenWhileHeld_LetsGoSilentlyAndANewPressWorks()
    {
        var ui = new UiScene();
        var button = ui.Button("Accelerate", 0, 0, 100, 100);
        var log = Record(button);

        ui.Pointer(50, 50, down: true);
        // Hiding the button ends its pressed state at once, before another frame runs, and raises
        // neither up nor click. That is why the log has two downs in a row: the second comes from
        // the new click.
        button.GameObject.SetActive(false);
        Assert.False(button.IsPressed);
        // The pointer goes up while the button is hidden, so that the later Click starts from an
        // up state and counts as a fresh press.
        ui.Pointer(50, 50, down: false);
        button.GameObject.SetActive(true);
        ui.Click(50, 50);

        Assert.Equal(["down", "down", "up", "click"], log);
    }

    [Fact]
    public void ThrowingListener_IsReportedAndRoutingGoesOn()
    {
        var ui = new UiScene();
        // Sends the expected report to a null writer to keep it out of the test output;
        // Errors.Count still counts it.
        ui.Engine.Errors.Output = TextWriter.Null;
        var button = ui.Button("A", 0, 0, 100, 100);
        var clicks = 0;
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        ui.Click(50, 50);
        // The throwing listener goes before the second click, so the error count stays at 1 and
        // the click count comes from the new listener alone.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => clicks++);
        ui.Click(50, 50);

        Assert.Equal(1, ui.Engine.Errors.Count);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Slider_FollowsTheDragFromPressToRelease()
    {
        var ui = new UiScene();
        var slider = ui.Element("Volume", 100, 0, 200, 40).AddComponent<Slider>();
        slider.Max = 10;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The slider covers x 100 to 300 and runs from 0 to 10, so the value is (x - 100) / 200 *
        // 10: x 150 gives 2.5 and x 250 gives 7.5. At x 900 the drag is far outside, yet it is
        // still followed and held at 10.
        ui.Pointer(150, 20, down: true);
        ui.Pointer(250, 20, down: true);
        ui.Pointer(900, 300, down: true);
        // A release sets no value: had x 0 been read, a 0 would follow the 10 in the list. The
        // next frame, with the pointer up over the slider, changes nothing either.
        ui.Pointer(0, 20, down: false);
        ui.Pointer(200, 20, down: false);

        Assert.Equal([2.5f, 7.5f, 10f], values);
        Assert.Equal(10f, slider.Value);
        Assert.False(slider.IsPressed);
    }

    [Fact]
    public void Slider_NotInteractable_IgnoresThePointer()
    {
        var ui = new UiScene();
        var slider = ui.Element("Volume", 0, 0, 200, 40).AddComponent<Slider>();
        slider.Interactable = false;
        ui.Pointer(150, 20, down: true);
        ui.Pointer(100, 20, down: false);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void Press_FromCodeRaisesDownUpAndClick_AndNothingWhenNotInteractable()
    {
        var ui = new UiScene();
        var button = ui.Button("Open", 0, 0, 100, 100);
        var log = Record(button);

        Assert.True(button.Press());
        button.Interactable = false;
        // A refused press returns false and raises nothing, so the log keeps only the three events
        // of the first Press.
        Assert.False(button.Press());
        Assert.False(button.PointerDownFromCode());

        Assert.Equal(["down", "up", "click"], log);
    }

    [Fact]
    public void PointerFromCode_HoldsLikeAKeyAndReleasesLikeThePointerOverTheButton()
    {
        var ui = new UiScene();
        var button = ui.Button("Accelerate", 0, 0, 100, 100);
        var log = Record(button);

        // An up with nothing held is refused, and so is a second down while held. The result tells
        // the caller whether the call took effect; refused calls leave no trace in the log.
        Assert.False(button.PointerUpFromCode());
        Assert.True(button.PointerDownFromCode());
        Assert.False(button.PointerDownFromCode());
        Assert.True(button.IsPressed);
        Assert.True(button.PointerUpFromCode());

        Assert.Equal(["down", "up", "click"], log);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void StateColour_FollowsPressedAndInteractable()
    {
        var ui = new UiScene();
        var button = ui.Button("A", 0, 0, 100, 100);
        var image = button.GameObject.GetComponent<Image>()!;
        image.Color = new Subline.Engine.Rendering.Color(1, 0, 0);
        // The drawn colour is the image's own colour multiplied by the button's colour for its
        // state, so the red set above takes part in all three states.
        Assert.Equal(button.NormalColor * image.Color, image.GetDrawColor());
        button.PointerDownFromCode();
        Assert.Equal(image.Color * button.PressedColor, image.GetDrawColor());
        button.PointerUpFromCode();
        button.Interactable = false;
        Assert.Equal(image.Color * button.DisabledColor, image.GetDrawColor());
    }

    /// <summary>
    /// Returns the live list, which the listeners go on filling after the call. Call it before
    /// feeding the pointer, or the earlier events are lost.
    /// </summary>
    private static List<string> Record(Button button)
    {
        var log = new List<string>();
        button.PointerDown.AddListener(() => log.Add("down"));
        button.PointerUp.AddListener(() => log.Add("up"));
        button.OnClick.AddListener(() => log.Add("click"));
        return log;
    }
}
