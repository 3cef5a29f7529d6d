using System.Numerics;
using Subline.Content.Pictures;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.UI;
using Subline.UI;
using Subline.UI.Kit;

namespace Subline.Content.Hud;

/// <summary>
/// The HUD's splits: the panel under the clock that shows each station's split, and the result card's table of
/// splits with the picture of speed over the line. Positions inside the card are from its top-left corner.
/// </summary>
public static class ResultPanelTemplate
{
    /// <summary>The result card: the ride's figures and table on the left, the speed picture on the right.</summary>
    public static readonly Vector2 BoxSize = new(1640f, 960f);

    /// <summary>The best ride's line in the speed picture and its legend.</summary>
    public static readonly Color BestColor = new(0.55f, 0.76f, 1f);

    private const float TableTop = 420f;
    private const float RowsTop = 474f;
    private const float RowsHeight = 340f;
    private const float ChartLeft = 840f;

    /// <summary>
    /// In the bottom-right corner, beside the driving controls and under the cue board as both stand at 200 %: hidden
    /// until the first station.
    /// </summary>
    public static void SplitPanel(GameObject root, UiPalette colors)
    {
        var panel = UiKit.Panel(root, "SplitPanel", colors.Panel, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-32f, -88f), new Vector2(492f, 150f));
        var caption = Text(panel, "Caption", 32f, colors.Muted, TextAlignment.MiddleLeft, new Vector2(24f, 12f), new Vector2(444f, 50f));
        var time = Text(panel, "SplitTime", 56f, colors.Paper, TextAlignment.MiddleLeft, new Vector2(24f, 66f), new Vector2(250f, 70f));
        var gap = Text(panel, "SplitGap", 48f, colors.Paper, TextAlignment.MiddleRight, new Vector2(274f, 66f), new Vector2(194f, 70f));
        var board = root.AddComponent<SplitBoard>();
        board.Panel = panel;
        board.Caption = caption;
        board.SplitTime = time;
        board.Gap = gap;
        // The gap is coloured ahead or behind by its tags.
        gap.RichText = true;
        panel.SetActive(false);
    }

    /// <summary>The best line, the table and the picture on the result card.</summary>
    public static void AddSplits(GameObject box, UiPalette colors)
    {
        var table = box.AddComponent<SplitTable>();
        table.Best = Text(box, "Best", 40f, colors.Accent, TextAlignment.MiddleLeft, new Vector2(60f, 330f), new Vector2(720f, 70f));

        Header(box, "StationHeader", HudKeys.SplitsStation, colors, TextAlignment.MiddleLeft, new Vector2(60f, TableTop), 150f);
        Header(box, "ArrivalHeader", HudKeys.SplitsArrival, colors, TextAlignment.MiddleRight, new Vector2(210f, TableTop), 190f);
        Header(box, "DepartureHeader", HudKeys.SplitsDeparture, colors, TextAlignment.MiddleRight, new Vector2(400f, TableTop), 190f);
        Header(box, "GapHeader", HudKeys.SplitsBest, colors, TextAlignment.MiddleRight, new Vector2(590f, TableTop), 190f);
        table.Stations = Rows(box, "Stations", colors.Muted, TextAlignment.TopLeft, 60f, 150f);
        table.Arrivals = Rows(box, "Arrivals", colors.Paper, TextAlignment.TopRight, 210f, 190f);
        table.Departures = Rows(box, "Departures", colors.Paper, TextAlignment.TopRight, 400f, 190f);
        table.Gaps = Rows(box, "Gaps", colors.Paper, TextAlignment.TopRight, 590f, 190f);
        table.Gaps.RichText = true;
        table.TableHeight = RowsHeight;

        var caption = UiKit.Label(box, "SpeedCaption", HudKeys.SpeedOverLine, 36f, colors.Muted, TextAlignment.MiddleLeft);
        UiKit.PlaceTopLeft(caption, new Vector2(ChartLeft, 150f), new Vector2(SpeedChart.Width, 60f));
        var chart = box.CreateChild("SpeedChart");
        chart.AddComponent<RectTransform>();
        UiKit.PlaceTopLeft(chart, new Vector2(ChartLeft, 220f), new Vector2(SpeedChart.Width, SpeedChart.Height));
        var image = chart.AddComponent<Image>();
        image.RaycastTarget = false;
        table.Chart = image;
        table.RideColor = colors.Accent;
        table.BestColor = BestColor;

        Legend(box, "RideLegend", HudKeys.LegendRide, colors.Accent, colors, new Vector2(ChartLeft, 660f));
        table.BestLegend = Legend(box, "BestLegend", HudKeys.LegendBest, BestColor, colors, new Vector2(ChartLeft + 380f, 660f));
    }

    private static void Header(GameObject box, string name, string key, UiPalette colors, TextAlignment alignment, Vector2 position, float width)
    {
        var label = UiKit.Label(box, name, key, 30f, colors.Muted, alignment);
        UiKit.PlaceTopLeft(label, position, new Vector2(width, 50f));
    }

    // Wrapped labels lay out a line per row, each aligned on its own.
    private static Text Rows(GameObject box, string name, Color color, TextAlignment alignment, float x, float width)
    {
        var rows = Text(box, name, SplitTable.RowFont, color, alignment, new Vector2(x, RowsTop), new Vector2(width, RowsHeight));
        rows.Wrap = true;
        return rows;
    }

    private static GameObject Legend(GameObject box, string name, string key, Color color, UiPalette colors, Vector2 position)
    {
        var legend = box.CreateChild(name);
        legend.AddComponent<RectTransform>();
        UiKit.PlaceTopLeft(legend, position, new Vector2(360f, 50f));
        UiKit.Panel(legend, "Swatch", color, Vector2.Zero, Vector2.Zero, new Vector2(0f, 19f), new Vector2(44f, 12f));
        var label = UiKit.Label(legend, "Label", key, 30f, colors.Paper, TextAlignment.MiddleLeft);
        UiKit.PlaceTopLeft(label, new Vector2(60f, 0f), new Vector2(300f, 50f));
        return legend;
    }

    private static Text Text(GameObject parent, string name, float size, Color color, TextAlignment alignment, Vector2 position, Vector2 extent)
    {
        var go = UiKit.TextObject(parent, name, "", size, color, alignment);
        UiKit.PlaceTopLeft(go, position, extent);
        return go.GetComponent<Text>()!;
    }
}
