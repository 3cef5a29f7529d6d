using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Menu;
using Subline.UI.Kit;

namespace Subline.Content.Menu;

/// <summary>
/// The privacy statement shown in the menu itself when no browser could open the shipped page: a dimmer that
/// catches the pointer, the statement, and a close control (Esc).
/// </summary>
internal static class PrivacyStatementPanel
{
    private static readonly UiPalette Colors = UiPalette.Menu;

    public static GameObject Build(GameObject root, UrlControl url)
    {
        var overlay = UiKit.Overlay(root, "PrivacyStatement", Colors.Dim);
        var card = UiKit.Panel(overlay, "Card", Colors.PanelSolid, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1400f, 860f));
        // At a large text size the card takes the whole window, the close control beside the title, so the
        // statement has the most room.
        UiKit.PlaceWhenLarge(card, RectPlacement.At(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1880f, 1060f)));

        var title = UiKit.Label(card, "Title", MenuKeys.PrivacyTitle, 60f, Colors.Accent, TextAlignment.TopLeft);
        UiKit.PlaceTopLeft(title, new Vector2(60f, 48f), new Vector2(1280f, 80f));
        UiKit.PlaceWhenLarge(title, RectPlacement.TopLeft(new Vector2(40f, 16f), new Vector2(1200f, 150f)));
        var note = UiKit.Label(card, "Unopened", MenuKeys.PrivacyUnopened, 32f, Colors.Muted, TextAlignment.TopLeft);
        note.GetComponent<Text>()!.Wrap = true;
        UiKit.PlaceTopLeft(note, new Vector2(60f, 140f), new Vector2(1280f, 90f));
        UiKit.PlaceWhenLarge(note, RectPlacement.TopLeft(new Vector2(40f, 176f), new Vector2(1800f, 150f)));
        var statement = UiKit.Label(card, "Statement", MenuKeys.PrivacyStatement, 32f, Colors.Paper, TextAlignment.TopLeft);
        statement.GetComponent<Text>()!.Wrap = true;
        // It names every folder the game writes, so it takes most of the card; at double size even the whole window
        // cannot hold it, so it names them in fewer words.
        UiKit.PlaceTopLeft(statement, new Vector2(60f, 230f), new Vector2(1280f, 460f));
        UiKit.PlaceWhenLarge(statement, RectPlacement.TopLeft(new Vector2(40f, 336f), new Vector2(1800f, 708f)));
        UiKit.WordWhenLarge(statement, MenuKeys.PrivacyStatementShort);

        var close = UiKit.Button(card, "Close", MenuKeys.PrivacyClose, "Esc", Colors.Accent, Colors.Ink, 40f);
        UiKit.Place(close.GameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -48f), new Vector2(360f, 110f));
        UiKit.PlaceWhenLarge(close.GameObject, RectPlacement.At(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-40f, 16f), new Vector2(520f, 140f)));
        close.OnClick.AddPersistentListener(url.CloseStatement);

        overlay.SetActive(false);
        return overlay;
    }
}
