using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.UI;

namespace Subline.UI.Kit;

/// <summary>A question with two answers over a screen: go on (Enter) or stay (Esc).</summary>
public static class ConfirmationPanel
{
    /// <summary>Builds the hidden question under <paramref name="root"/>; <paramref name="onGo"/> is the step asked about.</summary>
    public static Confirmation Build(GameObject root, string name, string questionKey, string goKey, string stayKey, Action onGo, UiPalette colors)
    {
        var overlay = UiKit.Overlay(root, name, colors.Dim);
        var confirmation = overlay.AddComponent<Confirmation>();
        confirmation.Panel = overlay;
        var card = UiKit.Panel(overlay, "Card", colors.PanelSolid, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 420f));
        // Alone on the screen, the card has the room to follow the text size all the way.
        UiKit.Grow(card, 2f, new Vector2(0.5f, 0.5f));
        var question = UiKit.Label(card, "Question", questionKey, 48f, colors.Paper, TextAlignment.MiddleCenter);
        question.GetComponent<Text>()!.Wrap = true;
        UiKit.PlaceTopLeft(question, new Vector2(50f, 40f), new Vector2(800f, 170f));

        var go = UiKit.Button(card, "Go", goKey, "Enter", colors.Accent, colors.Ink, 40f, onGo);
        UiKit.PlaceTopLeft(go.GameObject, new Vector2(70f, 250f), new Vector2(360f, 110f));
        var stay = UiKit.Button(card, "Stay", stayKey, "Esc", colors.Track, colors.Paper, 40f, confirmation.Dismiss);
        UiKit.PlaceTopLeft(stay.GameObject, new Vector2(470f, 250f), new Vector2(360f, 110f));

        overlay.SetActive(false);
        return confirmation;
    }
}
