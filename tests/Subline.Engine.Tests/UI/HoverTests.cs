/*
 * Tests which control counts as hovered and how that shows in its colour. UiScene supplies the
 * canvas and the pointer calls. Hover belongs to the topmost control under the pointer, and a tick
 * works it out again even when the pointer has not moved, so changes to the controls themselves
 * are noticed. Hiding a control clears its hover straight away.
 */
using System.Numerics;
using Subline.Engine.UI;

namespace Subline.Engine.Tests.UI;

public sealed class HoverTests
{
    [Fact]
    public void PointerOverAControl_HoversOnlyTheTopmostOne_AndMovingOffClearsIt()
    {
        var ui = new UiScene();
        var bottom = ui.Button("Bottom", 0, 0, 200, 200);
        // Made later, so it lies over Bottom where the two overlap. The point (150, 150) is inside
        // Bottom alone.
        var top = ui.Button("Top", 0, 0, 100, 100);

        ui.Pointer(50, 50, false);
        Assert.Equal((true, false), (top.IsHovered, bottom.IsHovered));
        Assert.Same(top, ui.Engine.Ui.HoveredControl);

        ui.Pointer(150, 150, false);
        Assert.Equal((false, true), (top.IsHovered, bottom.IsHovered));

        ui.Pointer(500, 500, false);
        Assert.Equal((false, false), (top.IsHovered, bottom.IsHovered));
        Assert.Null(ui.Engine.Ui.HoveredControl);
    }

    [Theory]
    [InlineData("pointer left the window")]
    [InlineData("control made non-interactable")]
    [InlineData("control hidden")]
    [InlineData("covered by a panel")]
    [InlineData("no pointer fed yet")]
    public void AControlUnderThePointer_IsNotHovered_When(string situation)
    {
        var ui = new UiScene();
        var button = ui.Button("Button", 0, 0, 100, 100);
        if (situation != "no pointer fed yet") ui.Pointer(50, 50, false);
        // Confirms the starting state, so the final check shows hover being lost and not merely
        // absent.
        Assert.Equal(situation != "no pointer fed yet", button.IsHovered);

        switch (situation)
        {
            case "pointer left the window":
                // The position stays over the button; just the window flag changes, and that alone
                // must end the hover.
                ui.Engine.Input.SetPointer(new Vector2(50, 50), false, overWindow: false);
                break;
            case "control made non-interactable": button.Interactable = false; break;
            case "control hidden": button.GameObject.SetActive(false); break;
            case "covered by a panel": ui.Element("Panel", 0, 0, 300, 300).AddComponent<Image>(); break;
        }
        // No new pointer position is fed: the tick by itself has to notice what changed.
        ui.Engine.Tick(1f / 60);

        Assert.False(button.IsHovered);
        Assert.Null(ui.Engine.Ui.HoveredControl);
    }

    [Fact]
    public void AControlHiddenAndShownAgainUnderAStillPointer_IsHoveredAgain()
    {
        var ui = new UiScene();
        var button = ui.Button("Button", 0, 0, 100, 100);
        ui.Pointer(50, 50, false);

        button.GameObject.SetActive(false);
        button.GameObject.SetActive(true);
        // Showing the control does not restore its hover; that waits for the next tick.
        Assert.False(button.IsHovered);
        ui.Engine.Tick(1f / 60);

        Assert.True(button.IsHovered);
    }

    /// <summary>
    /// The drawn colour is the image's own colour times one state colour. Pressed and disabled each
    /// take precedence over hovered, although the pointer stays on the button throughout those
    /// checks.
    /// </summary>
    [Fact]
    public void StateColour_ShowsHoverUnderPressedAndDisabled()
    {
        var ui = new UiScene();
        var button = ui.Button("Button", 0, 0, 100, 100);
        var image = button.GameObject.GetComponent<Image>()!;
        image.Color = new Subline.Engine.Rendering.Color(0.5f, 0.25f, 0.1f);

        ui.Pointer(50, 50, false);
        Assert.Equal(image.Color * button.HoveredColor, image.GetDrawColor());
        ui.Pointer(50, 50, true);
        Assert.Equal(image.Color * button.PressedColor, image.GetDrawColor());
        ui.Pointer(50, 50, false);
        Assert.Equal(image.Color * button.HoveredColor, image.GetDrawColor());
        button.Interactable = false;
        Assert.Equal(image.Color * button.DisabledColor, image.GetDrawColor());
        // The pointer leaves before the button is enabled again, so neither hover nor disabling is
        // left and the normal colour shows.
        ui.Pointer(500, 500, false);
        button.Interactable = true;
        Assert.Equal(image.Color * button.NormalColor, image.GetDrawColor());
    }

    [Fact]
    public void ASliderUnderThePointer_IsHoveredLikeAButton()
    {
        var ui = new UiScene();
        var slider = ui.Element("Slider", 0, 0, 400, 40).AddComponent<Slider>();

        ui.Pointer(200, 20, false);

        Assert.True(slider.IsHovered);
        // This slider has no Image added to it, so the state colour is read from the control
        // itself.
        Assert.Equal(slider.HoveredColor, slider.CurrentColor);
    }
}
