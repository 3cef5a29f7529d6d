/*
 * Tests which control a key hint resolves to. Each case starts from one keyed button, adds or
 * changes one thing, and asks the UI for the target of "Space". A key obeys the same obstacles as
 * the pointer: whatever would block a press on the button also blocks its key, giving null.
 */
using Subline.Engine.UI;

namespace Subline.Engine.Tests.UI;

public sealed class KeyTargetTests
{
    /// <summary>A keyed button "Keyed" at (0, 0, 100, 100) and, in some arrangement, something over or beside it.</summary>
    [Theory]
    [InlineData("alone", "Keyed")]
    [InlineData("a full-screen panel over it", null)]
    [InlineData("a panel over it that lets the pointer through", "Keyed")]
    [InlineData("a panel beside it", "Keyed")]
    [InlineData("a later keyed button with the same hint", "Later")]
    [InlineData("a later keyed button that is hidden", "Keyed")]
    [InlineData("a later button with another hint", "Keyed")]
    [InlineData("not interactable", null)]
    [InlineData("a higher canvas with a panel", null)]
    public void AKeyReachesTheControlThePointerWouldReach(string arrangement, string? expected)
    {
        var ui = new UiScene();
        var keyed = ui.Button("Keyed", 0, 0, 100, 100);
        keyed.KeyHint = "Space";
        switch (arrangement)
        {
            case "alone": break;
            case "a full-screen panel over it": ui.Element("Panel", 0, 0, 1920, 1080).AddComponent<Image>(); break;
            case "a panel over it that lets the pointer through":
                // The panel still covers the button, but without being a raycast target it blocks
                // neither pointer nor key.
                ui.Element("Panel", 0, 0, 1920, 1080).AddComponent<Image>().RaycastTarget = false;
                break;
            // Starts at x = 200, clear of the button, which ends at 100.
            case "a panel beside it": ui.Element("Panel", 200, 0, 500, 500).AddComponent<Image>(); break;
            // The two buttons do not overlap, so being later in the tree decides between equal
            // hints.
            case "a later keyed button with the same hint": ui.Button("Later", 300, 0, 100, 100).KeyHint = "Space"; break;
            case "a later keyed button that is hidden":
                var hidden = ui.Button("Later", 300, 0, 100, 100);
                hidden.KeyHint = "Space";
                hidden.GameObject.SetActive(false);
                break;
            case "a later button with another hint": ui.Button("Later", 300, 0, 100, 100).KeyHint = "O"; break;
            case "not interactable": keyed.Interactable = false; break;
            case "a higher canvas with a panel":
                // The panel is on another canvas, yet its higher sort order puts it over the keyed
                // button.
                ui.Element("Panel", 0, 0, 1920, 1080, ui.AddCanvas("Pause", sortOrder: 10).GameObject).AddComponent<Image>();
                break;
            default: throw new ArgumentOutOfRangeException(nameof(arrangement));
        }

        Assert.Equal(expected, ui.Engine.Ui.KeyTarget("Space")?.GameObject.Name);
    }
}
