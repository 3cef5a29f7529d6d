using System.Numerics;
using Subline.Content.Pictures;
using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.UI.Cues;
using Subline.UI.Kit;

namespace Subline.Content.Hud;

/// <summary>
/// The written cues both rides share: the cue board under the instruments (doors, and the way to the next station)
/// and the caption line above the driving controls, clear of every control.
/// </summary>
public static class CuePanels
{
    /// <summary>Size of the cue board and of the caption line, in the 1920 x 1080 layout.</summary>
    public static readonly Vector2 BoardSize = new(680f, 124f), CaptionSize = new(640f, 76f);

    /// <summary>How far above the window's bottom the caption line ends: over the tallest driving control.</summary>
    public const float CaptionBottom = 270f;

    private const float RowHeight = 56f;

    /// <summary>Builds the cue board at <paramref name="position"/> from <paramref name="anchor"/>, which is also its pivot.</summary>
    public static CueBoard Board(GameObject root, Vector2 anchor, Vector2 position, UiPalette colors)
    {
        var panel = UiKit.Panel(root, "CueBoard", colors.Panel, anchor, anchor, position, BoardSize);
        var board = panel.AddComponent<CueBoard>();
        (board.DoorIcon, board.DoorText) = Row(panel, "Doors", 0, colors);
        (board.StationIcon, board.StationText) = Row(panel, "Station", 1, colors);
        board.DoorsOpenPicture = CueIcons.DoorsOpen;
        board.DoorsClosedPicture = CueIcons.DoorsClosed;
        board.ApproachingPicture = CueIcons.Approaching;
        board.StopZonePicture = CueIcons.StopZone;
        board.AtStationPicture = CueIcons.AtStation;
        return board;
    }

    /// <summary>Builds the hidden caption line.</summary>
    public static CaptionLine Captions(GameObject root, UiPalette colors)
    {
        var holder = root.CreateChild("CaptionHolder");
        holder.AddComponent<RectTransform>().StretchToParent();
        var captions = holder.AddComponent<CaptionLine>();
        var line = UiKit.Panel(holder, "Captions", colors.PanelSolid, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -CaptionBottom), CaptionSize);
        var text = UiKit.TextObject(line, "Text", "", 36f, colors.Paper, TextAlignment.MiddleCenter);
        text.GetComponent<RectTransform>()!.StretchToParent();
        captions.Line = line;
        captions.Text = text.GetComponent<Text>();
        line.SetActive(false);
        return captions;
    }

    private static (Image, Text) Row(GameObject panel, string name, int index, UiPalette colors)
    {
        var y = 6f + index * RowHeight;
        var icon = panel.CreateChild(name + "Icon");
        icon.AddComponent<RectTransform>();
        UiKit.PlaceTopLeft(icon, new Vector2(20f, y + 4f), new Vector2(48f, 48f));
        var image = icon.AddComponent<Image>();
        image.RaycastTarget = false;
        var text = UiKit.TextObject(panel, name + "Text", "", 32f, colors.Paper, TextAlignment.MiddleLeft);
        UiKit.PlaceTopLeft(text, new Vector2(84f, y), new Vector2(BoardSize.X - 100f, RowHeight));
        return (image, text.GetComponent<Text>()!);
    }
}
