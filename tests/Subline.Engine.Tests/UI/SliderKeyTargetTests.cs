/*
 * Checks which slider a key hint would move, and in which direction. Each case lays out one
 * slider, changes the scene around it and asks the UI for the target straight away, without
 * running a frame. The hint must match one of the slider's two keys, and the slider must also be
 * interactable and uncovered.
 */
using Subline.Engine.UI;

namespace Subline.Engine.Tests.UI;

public sealed class SliderKeyTargetTests
{
    /// <summary>A slider "Speed" keyed "Down" / "Up" at (0, 0, 600, 60) and, in some arrangement, something over or beside it.</summary>
    [Theory]
    [InlineData("alone", "Up", "Speed", true)]
    [InlineData("alone", "Down", "Speed", false)]
    [InlineData("alone", "Space", null, false)]
    [InlineData("a panel over it", "Up", null, false)]
    [InlineData("not interactable", "Up", null, false)]
    [InlineData("a later slider with the same keys", "Down", "Later", false)]
    [InlineData("a later slider with the same keys, hidden", "Down", "Speed", false)]
    public void AKeyStepsTheSliderThePointerWouldReach(string arrangement, string hint, string? expected, bool expectedTowardMax)
    {
        var ui = new UiScene();
        var speed = Keyed(ui, "Speed", 0);
        switch (arrangement)
        {
            case "alone": break;
            // The image covers the whole 1920 x 1080 window and comes later among the canvas's
            // children, so it lies above the slider.
            case "a panel over it": ui.Element("Panel", 0, 0, 1920, 1080).AddComponent<Image>(); break;
            case "not interactable": speed.Interactable = false; break;
            // At y 300 it does not overlap the first slider, which ends at 60, so order alone
            // decides between them.
            case "a later slider with the same keys": Keyed(ui, "Later", 300); break;
            case "a later slider with the same keys, hidden": Keyed(ui, "Later", 300).GameObject.SetActive(false); break;
            default: throw new ArgumentOutOfRangeException(nameof(arrangement));
        }

        var target = ui.Engine.Ui.SliderKeyTarget(hint, out var towardMax);

        // With no target the direction must come back false, even for the "Up" hint.
        Assert.Equal((expected, expectedTowardMax), (target?.GameObject.Name, towardMax));
    }

    private static Slider Keyed(UiScene ui, string name, float y)
    {
        var slider = ui.Element(name, 0, y, 600, 60).AddComponent<Slider>();
        slider.DecreaseKeyHint = "Down";
        slider.IncreaseKeyHint = "Up";
        return slider;
    }
}
