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
    private static readonly (float X, float Width)[] NormalColumns = [(60f, 150f), (210f, 190f), (400f, 190f), (590f, 190f)];

    // The card at a large text size: the whole window, the picture in a column on the right, the controls along the
    // bottom; the table's page spreads its columns across it.
    private static readonly Vector2 LargeCard = new(1880f, 1060f);
    private const float LargeChartLeft = 1120f;
    private const float LargeChartWidth = 720f;
    private const float LargeButtonTop = 890f;
    private const float LargeButtonHeight = 160f;
    private static readonly Vector2 LegendSize = new(360f, 50f);
    private static readonly (float X, float Width)[] LargeColumns = [(40f, 320f), (400f, 420f), (860f, 460f), (1360f, 480f)];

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

    /// <summary>
    /// The best line, the table and the picture on the result card. At a large text size the card takes the whole
    /// window: the figures stand in a column on the left, the picture on the right, and the table on a page of its own.
    /// </summary>
    public static void AddSplits(GameObject box, UiPalette colors)
    {
        var table = box.AddComponent<SplitTable>();
        table.Best = Text(box, "Best", 40f, colors.Accent, TextAlignment.MiddleLeft, new Vector2(60f, 330f), new Vector2(720f, 70f));
        // Two lines at a large text size, under the passengers.
        table.Best.Wrap = true;
        UiKit.PlaceWhenLarge(table.Best.GameObject, RectPlacement.TopLeft(new Vector2(40f, 680f), new Vector2(1040f, 200f)));

        var rows = box.CreateChild("Table");
        rows.AddComponent<RectTransform>().StretchToParent();
        Columns(rows, table, colors, NormalColumns, (TableTop, 50f), RowsTop, RowsHeight);

        var caption = UiKit.Label(box, "SpeedCaption", HudKeys.SpeedOverLine, 36f, colors.Muted, TextAlignment.MiddleLeft);
        caption.GetComponent<Text>()!.Wrap = true;
        UiKit.PlaceTopLeft(caption, new Vector2(ChartLeft, 150f), new Vector2(SpeedChart.Width, 60f));
        UiKit.PlaceWhenLarge(caption, RectPlacement.TopLeft(new Vector2(LargeChartLeft, 200f), new Vector2(LargeChartWidth, 180f)));
        var chart = box.CreateChild("SpeedChart");
        chart.AddComponent<RectTransform>();
        UiKit.PlaceTopLeft(chart, new Vector2(ChartLeft, 220f), new Vector2(SpeedChart.Width, SpeedChart.Height));
        UiKit.PlaceWhenLarge(chart, RectPlacement.TopLeft(new Vector2(LargeChartLeft, 390f), new Vector2(LargeChartWidth, 270f)));
        var image = chart.AddComponent<Image>();
        image.RaycastTarget = false;
        table.Chart = image;
        table.RideColor = colors.Accent;
        table.BestColor = BestColor;

        // At a large text size the legends stand one above the other under the picture, each twice its size.
        var ride = Legend(box, "RideLegend", HudKeys.LegendRide, colors.Accent, colors, new Vector2(ChartLeft, 660f));
        UiKit.PlaceWhenLarge(ride, RectPlacement.TopLeft(new Vector2(LargeChartLeft, 670f), LegendSize, 2f));
        table.BestLegend = Legend(box, "BestLegend", HudKeys.LegendBest, BestColor, colors, new Vector2(ChartLeft + 380f, 660f));
        UiKit.PlaceWhenLarge(table.BestLegend, RectPlacement.TopLeft(new Vector2(LargeChartLeft, 780f), LegendSize, 2f));
    }

    /// <summary>
    /// The page the table takes at a large text size, over the whole card, and the card's control that opens it (Tab);
    /// the page's own control (Esc) brings the card back. Built after the card's other controls, so it covers them.
    /// </summary>
    public static void AddSplitsPage(GameObject box, UiPalette colors)
    {
        var pages = box.AddComponent<ResultSplitsPage>();
        pages.Table = box.Find("Table");
        var open = UiKit.Button(box, "Splits", HudKeys.Splits, "Tab", colors.Track, colors.Paper, 44f, pages.Open);
        UiKit.PlaceTopLeft(open.GameObject, new Vector2(40f, LargeButtonTop), new Vector2(600f, LargeButtonHeight));
        pages.Opener = open.GameObject;

        // Opaque, so the card's words do not show through the table.
        var solid = new Color(colors.PanelSolid.R, colors.PanelSolid.G, colors.PanelSolid.B, 1f);
        var page = UiKit.Panel(box, "SplitsPage", solid, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, LargeCard);
        page.GetComponent<Image>()!.RaycastTarget = true;
        var title = UiKit.Label(page, "Title", HudKeys.Splits, 60f, colors.Accent, TextAlignment.MiddleLeft);
        UiKit.PlaceTopLeft(title, new Vector2(40f, 20f), new Vector2(1200f, 160f));
        var back = UiKit.Button(page, "Back", HudKeys.SplitsBack, "Esc", colors.Accent, colors.Ink, 44f, pages.Close);
        UiKit.PlaceTopLeft(back.GameObject, new Vector2(LargeCard.X - 560f, 20f), new Vector2(520f, LargeButtonHeight));
        var table = page.AddComponent<SplitTable>();
        Columns(page, table, colors, LargeColumns, (190f, 90f), 290f, 750f);
        // The rows are sized to half their box, so at double size they still fill it and no more, however many.
        table.TableHeight = 750f / 2f;
        pages.Page = page;
        page.SetActive(false);
    }

    /// <summary>Where the card's title, figures and controls stand at a large text size, the card taking the whole window.</summary>
    public static void PlaceLarge(GameObject box)
    {
        UiKit.PlaceWhenLarge(box, RectPlacement.At(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, LargeCard));
        Large(box, "Title", new Vector2(40f, 10f), new Vector2(LargeCard.X - 80f, 190f));
        Large(box, "TimeCaption", new Vector2(40f, 200f), new Vector2(540f, 180f));
        Large(box, "RideTime", new Vector2(580f, 200f), new Vector2(500f, 180f));
        Large(box, "PassengersCaption", new Vector2(40f, 390f), new Vector2(1040f, 110f));
        Large(box, "MaxPassengers", new Vector2(40f, 490f), new Vector2(1040f, 180f));
        Large(box, "Menu", new Vector2(740f, LargeButtonTop), new Vector2(1100f, LargeButtonHeight));
    }

    private static void Large(GameObject box, string name, Vector2 position, Vector2 size) =>
        UiKit.PlaceWhenLarge(box.Find(name)!, RectPlacement.TopLeft(position, size));

    // The table's headers over its rows, a column each: the station's number, arrival, departure, gap to the best.
    private static void Columns(GameObject parent, SplitTable table, UiPalette colors, (float X, float Width)[] columns, (float Top, float Height) header, float rowsTop, float rowsHeight)
    {
        Header(parent, "StationHeader", HudKeys.SplitsStation, colors, TextAlignment.MiddleLeft, new Vector2(columns[0].X, header.Top), new Vector2(columns[0].Width, header.Height));
        Header(parent, "ArrivalHeader", HudKeys.SplitsArrival, colors, TextAlignment.MiddleRight, new Vector2(columns[1].X, header.Top), new Vector2(columns[1].Width, header.Height));
        Header(parent, "DepartureHeader", HudKeys.SplitsDeparture, colors, TextAlignment.MiddleRight, new Vector2(columns[2].X, header.Top), new Vector2(columns[2].Width, header.Height));
        Header(parent, "GapHeader", HudKeys.SplitsBest, colors, TextAlignment.MiddleRight, new Vector2(columns[3].X, header.Top), new Vector2(columns[3].Width, header.Height));
        var rows = (rowsTop, rowsHeight);
        table.Stations = Rows(parent, "Stations", colors.Muted, TextAlignment.TopLeft, columns[0], rows);
        table.Arrivals = Rows(parent, "Arrivals", colors.Paper, TextAlignment.TopRight, columns[1], rows);
        table.Departures = Rows(parent, "Departures", colors.Paper, TextAlignment.TopRight, columns[2], rows);
        table.Gaps = Rows(parent, "Gaps", colors.Paper, TextAlignment.TopRight, columns[3], rows);
        table.Gaps.RichText = true;
        table.TableHeight = rowsHeight;
    }

    private static void Header(GameObject parent, string name, string key, UiPalette colors, TextAlignment alignment, Vector2 position, Vector2 size)
    {
        var label = UiKit.Label(parent, name, key, 30f, colors.Muted, alignment);
        UiKit.PlaceTopLeft(label, position, size);
    }

    // Wrapped labels lay out a line per row, each aligned on its own.
    private static Text Rows(GameObject parent, string name, Color color, TextAlignment alignment, (float X, float Width) column, (float Top, float Height) rows)
    {
        var text = Text(parent, name, SplitTable.RowFont, color, alignment, new Vector2(column.X, rows.Top), new Vector2(column.Width, rows.Height));
        text.Wrap = true;
        return text;
    }

    private static GameObject Legend(GameObject box, string name, string key, Color color, UiPalette colors, Vector2 position)
    {
        var legend = box.CreateChild(name);
        legend.AddComponent<RectTransform>();
        UiKit.PlaceTopLeft(legend, position, LegendSize);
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
