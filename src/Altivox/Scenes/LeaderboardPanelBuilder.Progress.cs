namespace Altivox.Scenes;

// The tabs and the progress page: a header with the mode and arrows to change it, the range buttons,
// the plot in a white box with its axes, and a summary line under it.
public static partial class LeaderboardPanelBuilder
{
    /// <summary>Name of the progress page's root, which carries the <see cref="ProgressTab"/>.</summary>
    public const string ProgressPageName = "lb_progress";

    /// <summary>Name of the button that plots the last 30 days.</summary>
    public const string RecentButtonName = "btn_progress_recent";

    /// <summary>Name of the button that plots all time.</summary>
    public const string AllTimeButtonName = "btn_progress_all";

    /// <summary>Names of the buttons that go to the previous and the next mode.</summary>
    public const string PreviousModeName = "btn_progress_mode_prev";
    public const string NextModeName = "btn_progress_mode_next";

    /// <summary>Name of the rectangle the plot's lines and dots are drawn in.</summary>
    public const string PlotAreaName = "lb_plot_area";

    /// <summary>Where the progress tab sits, from the canvas centre (y up), with the card at rest.</summary>
    public static readonly Vector2 ProgressTabPosition = new(TabPitch / 2f, (CardHeight / 2f) + (LeaderboardTab.Height / 2f));

    /// <summary>The rectangle the plot is drawn in, in canvas units from the canvas's top-left corner (y down), with the card at rest.</summary>
    public static readonly (float X, float Y, float Width, float Height) PlotAreaOnCanvas = (
        (ReferenceWidth - RowWidth) / 2f + PlotLeft,
        ((ReferenceHeight - CardHeight) / 2f) + PlotBoxTop + PlotTop,
        RowWidth - PlotLeft - PlotRight,
        PlotBoxHeight - PlotTop - PlotBottom);

    private const float ReferenceWidth = 1080f;
    private const float ReferenceHeight = 1920f;
    private const float TabPitch = LeaderboardTab.Width + 24f;
    private const float PlotBoxTop = 362f;
    private const float PlotBoxHeight = 960f;

    // The plot area inside the white box, from its edges.
    private const float PlotLeft = 130f;
    private const float PlotRight = 44f;
    private const float PlotTop = 110f;
    private const float PlotBottom = 150f;

    private static readonly Color GridColor = Color.FromHex("#E4DDF0");
    private static readonly Color ArrowColor = Color.FromHex("#C9B8F0");

    /// <summary>The colour of each round's dot.</summary>
    public static readonly Color RoundDotColor = Color.FromHex("#7B8CDE") with { A = 0.65f };

    /// <summary>The colour of the best line and its dots.</summary>
    public static readonly Color BestLineColor = Color.FromHex("#FF6B6B");

    private static LeaderboardTab BuildTab(GameObject card, GameArt art, string name, string caption, float x)
    {
        var tab = Child(card, name);
        Place(tab, new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(x, 0f), new Vector2(LeaderboardTab.Width, LeaderboardTab.Height));
        var background = AddImage(tab, TabSprite(art), LeaderboardTab.Unchosen);
        var button = tab.AddComponent<Button>();
        var label = Child(tab, name + "_label");
        Place(label, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(LeaderboardTab.Width, LeaderboardTab.Height - 8f));
        var text = AddText(label, caption, 46f, Ink, TextAnchor.MiddleCenter);
        var result = new LeaderboardTab(button, background, text);
        result.Choose(false);
        return result;
    }

    private static ProgressTab BuildProgress(GameObject card, GameArt art)
    {
        var page = Child(card, ProgressPageName);
        Stretch(page.GetComponent<RectTransform>()!);

        var modeName = BuildHeader(page, art, "lb_progress", "YOUR PROGRESS", RowWidth - 300f, 64f);
        var header = page.Transform.Find("lb_progress_header")!.GameObject;
        var previous = ArrowButton(header, art, PreviousModeName, "\u2190", -1f);
        var next = ArrowButton(header, art, NextModeName, "\u2192", 1f);

        var (recent, recentBackground) = RangeButton(page, art, RecentButtonName, "LAST 30 DAYS", -210f);
        var (allTime, allTimeBackground) = RangeButton(page, art, AllTimeButtonName, "ALL TIME", 210f);

        var box = Child(page, "lb_plot_box");
        PlaceTop(box, PlotBoxTop, new Vector2(RowWidth, PlotBoxHeight));
        AddImage(box, PlotSprite(art), Color.White).RaycastTarget = false;

        var plot = Child(box, "lb_plot");
        Stretch(plot.GetComponent<RectTransform>()!);
        var valueTitle = AddLabel(plot, "lb_plot_value_title", "SCORE", 34f, SoftInk, TextAnchor.MiddleLeft, new Vector2(0f, 1f), new Vector2(32f, -52f), new Vector2(300f, 50f));
        Legend(plot, new Vector2(RowWidth - 420f, -52f));

        var area = Child(plot, PlotAreaName);
        var areaRect = area.GetComponent<RectTransform>()!;
        areaRect.SetAnchors(Vector2.Zero, Vector2.One);
        areaRect.Pivot = Vector2.Zero;
        areaRect.SizeDelta = new Vector2(-(PlotLeft + PlotRight), -(PlotTop + PlotBottom));
        areaRect.AnchoredPosition = new Vector2(PlotLeft, PlotBottom);

        // Grid lines at the top and the middle, the value axis at the left and the bottom.
        Line(area, "lb_grid_top", 1f, horizontal: true, 2f, GridColor);
        Line(area, "lb_grid_middle", 0.5f, horizontal: true, 2f, GridColor);
        Line(area, "lb_axis_x", 0f, horizontal: true, 4f, SoftInk);
        Line(area, "lb_axis_y", 0f, horizontal: false, 4f, SoftInk);

        AxisValue(area, "lb_value_zero", 0f).Value = "0";
        var middleValue = AxisValue(area, "lb_value_middle", 0.5f);
        var topValue = AxisValue(area, "lb_value_top", 1f);
        var firstDate = AxisDate(area, "lb_date_first", 0f, TextAnchor.MiddleLeft);
        var middleDate = AxisDate(area, "lb_date_middle", 0.5f, TextAnchor.MiddleCenter);
        var lastDate = AxisDate(area, "lb_date_last", 1f, TextAnchor.MiddleRight);
        AddLabel(plot, "lb_plot_date_title", "DATE (UTC)", 30f, SoftInk, TextAnchor.MiddleCenter, new Vector2(0.5f, 0f), new Vector2(-120f, 44f), new Vector2(240f, 44f));

        var rounds = Curve(area, "lb_plot_rounds", RoundDotColor, 0f, 9f);
        var bestLine = Curve(area, "lb_plot_best_line", BestLineColor, 7f, 0f);
        var bestDots = Curve(area, "lb_plot_best_dots", BestLineColor, 0f, 12f);

        var empty = Child(box, "lb_progress_empty");
        Stretch(empty.GetComponent<RectTransform>()!);
        var emptyText = AddText(empty, "", 52f, SoftInk, TextAnchor.MiddleCenter);
        emptyText.LineSpacing = 1.2f;

        var summary = Child(page, "lb_progress_summary");
        PlaceTop(summary, PlotBoxTop + PlotBoxHeight + 18f, new Vector2(RowWidth, 70f));
        var summaryText = AddText(summary, "", 40f, Ink, TextAnchor.MiddleCenter);

        var tab = page.AddComponent<ProgressTab>();
        tab.Bind(new ProgressTabParts(modeName, previous, next, recent, recentBackground, allTime, allTimeBackground, plot,
            rounds, bestLine, bestDots, valueTitle, topValue, middleValue, firstDate, middleDate, lastDate, emptyText, summaryText));
        page.SetActive(false);
        return tab;
    }

    private static Button ArrowButton(GameObject header, GameArt art, string name, string arrow, float side)
    {
        var go = Child(header, name);
        Place(go, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(side * ((RowWidth / 2f) - 86f), 76f), new Vector2(112f, 112f));
        AddImage(go, CircleSprite(art), ArrowColor);
        var label = Child(go, name + "_label");
        Stretch(label.GetComponent<RectTransform>()!);
        AddText(label, arrow, 64f, Ink, TextAnchor.MiddleCenter);
        return go.AddComponent<Button>();
    }

    private static (Button Button, Image Background) RangeButton(GameObject page, GameArt art, string name, string caption, float x)
    {
        var go = Child(page, name);
        Place(go, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(x, -262f), new Vector2(400f, 80f));
        var background = AddImage(go, PillSprite(art), ProgressTab.UnchosenColor);
        var label = Child(go, name + "_label");
        Stretch(label.GetComponent<RectTransform>()!);
        AddText(label, caption, 38f, Ink, TextAnchor.MiddleCenter);
        return (go.AddComponent<Button>(), background);
    }

    // A sample of the best line and of a round's dot, each with its name.
    private static void Legend(GameObject plot, Vector2 at)
    {
        var best = Child(plot, "lb_legend_best");
        Place(best, new Vector2(0f, 1f), new Vector2(0f, 0.5f), at, new Vector2(64f, 24f));
        var line = Curve(best, "lb_legend_best_line", BestLineColor, 7f, 12f);
        line.SetPoints([new Vector2(0f, 0.5f), new Vector2(1f, 0.5f)]);
        AddLabel(plot, "lb_legend_best_label", "BEST", 30f, SoftInk, TextAnchor.MiddleLeft, new Vector2(0f, 1f), at + new Vector2(88f, 0f), new Vector2(110f, 44f));

        var dot = Child(plot, "lb_legend_round");
        Place(dot, new Vector2(0f, 1f), new Vector2(0f, 0.5f), at + new Vector2(200f, 0f), new Vector2(24f, 24f));
        Curve(dot, "lb_legend_round_dot", RoundDotColor, 0f, 9f).SetPoints([new Vector2(0.5f, 0.5f)]);
        AddLabel(plot, "lb_legend_round_label", "ROUNDS", 30f, SoftInk, TextAnchor.MiddleLeft, new Vector2(0f, 1f), at + new Vector2(236f, 0f), new Vector2(160f, 44f));
    }

    private static Polyline Curve(GameObject parent, string name, Color color, float width, float radius)
    {
        var go = Child(parent, name);
        Stretch(go.GetComponent<RectTransform>()!);
        var line = go.AddComponent<Polyline>();
        line.Color = color;
        line.LineWidth = width;
        line.PointRadius = radius;
        return line;
    }

    // A line across (or up) the plot area at a fraction of its height (or width).
    private static void Line(GameObject area, string name, float at, bool horizontal, float thickness, Color color)
    {
        var go = Child(area, name);
        var rect = go.GetComponent<RectTransform>()!;
        rect.AnchorMin = horizontal ? new Vector2(0f, at) : new Vector2(at, 0f);
        rect.AnchorMax = horizontal ? new Vector2(1f, at) : new Vector2(at, 1f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = horizontal ? new Vector2(0f, thickness) : new Vector2(thickness, 0f);
        rect.AnchoredPosition = Vector2.Zero;
        go.AddComponent<Image>().Color = color;
    }

    // A value on the left of the plot area, level with its line.
    private static Text AxisValue(GameObject area, string name, float at)
    {
        var label = Child(area, name);
        Place(label, new Vector2(0f, at), new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(PlotLeft - 24f, 44f));
        return AddText(label, "", 32f, Ink, TextAnchor.MiddleRight);
    }

    // A date under the plot area, starting, centred on or ending at its point.
    private static Text AxisDate(GameObject area, string name, float at, TextAnchor alignment)
    {
        var label = Child(area, name);
        var pivotX = alignment == TextAnchor.MiddleLeft ? 0f : alignment == TextAnchor.MiddleRight ? 1f : 0.5f;
        Place(label, new Vector2(at, 0f), new Vector2(pivotX, 1f), new Vector2(0f, -14f), new Vector2(220f, 44f));
        return AddText(label, "", 28f, Ink, alignment);
    }

    private static Sprite TabSprite(GameArt art) =>
        art.Made("lb_tab", static () => Rounded("lb_tab", (int)(LeaderboardTab.Width / 2f), (int)((LeaderboardTab.Height + LeaderboardTab.Reach) / 2f), 22f));

    private static Sprite PlotSprite(GameArt art) =>
        art.Made("lb_plot", static () => Rounded("lb_plot", (int)(RowWidth / 2f), (int)(PlotBoxHeight / 2f), 18f));
}
