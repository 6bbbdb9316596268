using System.Globalization;
using Altivox.Engine.Logging;
using Altivox.Platform;
using Altivox.Services;

namespace Altivox.UI;

/// <summary>
/// The leaderboard's second page: one mode's rounds from the round history over time, each round a dot
/// and the best so far a line that steps up, for the last 30 days or all time. The arrows by the mode's
/// name go through the modes the history holds. The plot is built when the page opens and again only
/// when the history, the range, the mode or the UTC date changes; a frame in between reads two numbers.
/// Built by <see cref="Scenes.LeaderboardPanelBuilder"/>.
/// </summary>
public sealed class ProgressTab : Component
{
    internal static readonly Color ChosenColor = Color.FromHex("#A8E6CF");
    internal static readonly Color UnchosenColor = Color.FromHex("#E6E0F0");

    private readonly List<int> _modes = [];
    private Vector2[] _buffer = new Vector2[64];
    private bool[] _cells = [];
    private int _columns;
    private int _rows;
    private ProgressTabParts? _parts;
    private RoundHistory? _builtFor;
    private int _builtVersion = -1;
    private int? _builtToday;
    private int _mode = -1;
    private bool _recentOnly = true;

    /// <summary>Opens the page on <paramref name="preferredMode"/> when the history holds it, else on the mode of the latest round.</summary>
    public void Open(int preferredMode)
    {
        GameObject.SetActive(true);
        var history = GamePlatform.Current.History;
        ProgressPlot.ModesIn(history?.Rounds ?? [], _modes);
        if (_modes.Contains(preferredMode))
        {
            _mode = preferredMode;
        }
        else if (history is { Rounds.Count: > 0 } h)
        {
            _mode = h.Rounds[^1].Mode;
        }
        else
        {
            _mode = preferredMode;
        }

        Rebuild();
    }

    /// <summary>Plots the last 30 days (true) or all time.</summary>
    public void ShowRecent(bool recentOnly)
    {
        if (_recentOnly != recentOnly)
        {
            _recentOnly = recentOnly;
            Rebuild();
        }
    }

    /// <summary>Moves to the next (+1) or previous (-1) mode the history holds, wrapping round.</summary>
    public void StepMode(int step)
    {
        if (_modes.Count == 0)
        {
            return;
        }

        var at = _modes.IndexOf(_mode);
        at = at < 0 ? 0 : ((at + step) % _modes.Count + _modes.Count) % _modes.Count;
        _mode = _modes[at];
        Rebuild();
    }

    internal void Bind(ProgressTabParts parts)
    {
        _parts = parts;
        parts.Recent.Clicked += () => ShowRecent(true);
        parts.AllTime.Clicked += () => ShowRecent(false);
        parts.Previous.Clicked += () => StepMode(-1);
        parts.Next.Clicked += () => StepMode(1);
    }

    protected override void Update()
    {
        var history = GamePlatform.Current.History;
        if (!ReferenceEquals(history, _builtFor) || (history?.Version ?? -1) != _builtVersion || DailyChallenge.Today(Engine) != _builtToday)
        {
            Rebuild();
        }
    }

    private void Rebuild()
    {
        if (_parts is not { } parts)
        {
            throw new InvalidOperationException("The progress page was not built by its panel builder.");
        }

        var history = GamePlatform.Current.History;
        var rounds = history?.Rounds ?? (IReadOnlyList<RoundRecord>)[];
        if (!ReferenceEquals(history, _builtFor) || (history?.Version ?? -1) != _builtVersion)
        {
            ProgressPlot.ModesIn(rounds, _modes);
        }

        _builtFor = history;
        _builtVersion = history?.Version ?? -1;
        _builtToday = DailyChallenge.Today(Engine);
        var plot = ProgressPlot.Build(rounds, _mode, _builtToday, _recentOnly);

        parts.ModeName.Value = ModeName(_mode);
        parts.Previous.GameObject.SetActive(_modes.Count > 1);
        parts.Next.GameObject.SetActive(_modes.Count > 1);
        parts.RecentBackground.Color = _recentOnly ? ChosenColor : UnchosenColor;
        parts.AllTimeBackground.Color = _recentOnly ? UnchosenColor : ChosenColor;
        parts.ValueTitle.Value = RoundRecord.HoldsScore(_mode) ? "SCORE" : "LEVEL";

        var shown = plot.Days.Count > 0;
        parts.Plot.SetActive(shown);
        parts.Empty.GameObject.SetActive(!shown);
        parts.Summary.Value = Summary(plot);
        Log.Info("Progress shown: " + parts.ModeName.Value + ", " + (_recentOnly ? "last 30 days" : "all time") + ", " +
            Count(plot.Rounds, "round").ToLowerInvariant() + " on " + Count(plot.Days.Count, "day").ToLowerInvariant() + ".");
        if (!shown)
        {
            parts.Empty.Value = rounds.Count == 0 ? "No rounds yet.\nFinish a round to see\nyour progress here."
                : _recentOnly ? "No rounds of this mode\nin the last 30 days." : "No dated rounds\nof this mode yet.";
            return;
        }

        var top = ProgressPlot.AxisTop(Math.Max(1, plot.Best));
        parts.TopValue.Value = top.ToString(CultureInfo.InvariantCulture);
        parts.MiddleValue.Value = (top / 2).ToString(CultureInfo.InvariantCulture);
        var span = plot.LastDay - plot.FirstDay;
        parts.FirstDate.Value = span > 0 ? ProgressPlot.DateText(plot.FirstDay) : "";
        parts.LastDate.Value = span > 0 ? ProgressPlot.DateText(plot.LastDay) : "";
        parts.MiddleDate.Value = span > 0 ? (span >= 2 ? ProgressPlot.DateText(plot.FirstDay + (span / 2)) : "") : ProgressPlot.DateText(plot.FirstDay);

        // Each round a dot, and a dot on each day's best so far; a dot that would land on one already
        // drawn is left out, so years of rounds stay a few thousand dots.
        var size = parts.Rounds.RectTransform.Size;
        var count = 0;
        Reserve(plot.Scores.Count);
        BeginCells(size, parts.Rounds.PointRadius);
        for (var i = 0; i < plot.Scores.Count; i++)
        {
            var score = plot.Scores[i];
            AddDot(ref count, new Vector2(X(plot, score.Day), (float)score.Score / top));
        }

        parts.Rounds.SetPoints(_buffer.AsSpan(0, count));

        count = 0;
        Reserve(plot.Days.Count);
        BeginCells(size, parts.BestDots.PointRadius);
        for (var i = 0; i < plot.Days.Count; i++)
        {
            AddDot(ref count, new Vector2(X(plot, plot.Days[i].Day), (float)plot.Days[i].BestSoFar / top));
        }

        parts.BestDots.SetPoints(_buffer.AsSpan(0, count));

        // The best so far as a line that holds level until the next record: a corner at each record only.
        count = 0;
        Reserve((plot.Days.Count * 2) + 2);
        var held = plot.CarriedBest;
        if (held > 0 && plot.Days[0].Day > plot.FirstDay)
        {
            _buffer[count++] = new Vector2(0f, (float)held / top);
        }

        for (var i = 0; i < plot.Days.Count; i++)
        {
            var day = plot.Days[i];
            var x = X(plot, day.Day);
            if (count == 0)
            {
                _buffer[count++] = new Vector2(x, (float)day.BestSoFar / top);
            }
            else if (day.BestSoFar > held)
            {
                _buffer[count++] = new Vector2(x, (float)held / top);
                _buffer[count++] = new Vector2(x, (float)day.BestSoFar / top);
            }

            held = day.BestSoFar;
        }

        // The best still holds on the last day of the view.
        var end = span > 0 && plot.Days[^1].Day < plot.LastDay ? 1f : X(plot, plot.Days[^1].Day);
        if (_buffer[count - 1].X < end)
        {
            _buffer[count++] = new Vector2(end, (float)held / top);
        }

        parts.BestLine.SetPoints(_buffer.AsSpan(0, count));
    }

    // A grid over the plot of cells a dot's radius wide, each holding at most one dot.
    private void BeginCells(Vector2 size, float radius)
    {
        var cell = Math.Max(1f, radius);
        _columns = Math.Max(1, (int)MathF.Ceiling(Math.Max(size.X, 1f) / cell));
        _rows = Math.Max(1, (int)MathF.Ceiling(Math.Max(size.Y, 1f) / cell));
        if (_cells.Length < _columns * _rows)
        {
            _cells = new bool[_columns * _rows];
        }
        else
        {
            Array.Clear(_cells, 0, _columns * _rows);
        }
    }

    private void AddDot(ref int count, Vector2 point)
    {
        var column = Math.Clamp((int)(point.X * _columns), 0, _columns - 1);
        var row = Math.Clamp((int)(point.Y * _rows), 0, _rows - 1);
        ref var taken = ref _cells[(row * _columns) + column];
        if (!taken)
        {
            taken = true;
            _buffer[count++] = point;
        }
    }

    private static float X(ProgressPlot plot, int day)
    {
        var span = plot.LastDay - plot.FirstDay;
        return span == 0 ? 0.5f : (float)(day - plot.FirstDay) / span;
    }

    private void Reserve(int count)
    {
        if (_buffer.Length < count)
        {
            _buffer = new Vector2[Math.Max(count, _buffer.Length * 2)];
        }
    }

    private static string Summary(ProgressPlot plot)
    {
        var text = plot.Best > 0 || plot.Rounds > 0 ? "BEST " + plot.Best.ToString("N0", CultureInfo.InvariantCulture) : "";
        if (plot.Rounds > 0)
        {
            text += "  \u00B7  " + Count(plot.Rounds, "ROUND") + " ON " + Count(plot.Days.Count, "DAY");
        }

        if (plot.Undated > 0)
        {
            text += (text.Length > 0 ? "  \u00B7  " : "") + plot.Undated.ToString(CultureInfo.InvariantCulture) + " UNDATED";
        }

        return text;
    }

    private static string Count(int n, string noun) => n.ToString("N0", CultureInfo.InvariantCulture) + " " + noun + (n == 1 ? "" : "S");

    private static string ModeName(int mode)
    {
        if (ZGameMgr.instance is { IsDestroyed: false } manager && mode >= 0 && mode < manager.m_listLeaderboard.Count &&
            manager.m_listLeaderboard[mode] is { } data && !string.IsNullOrWhiteSpace(data.name))
        {
            return data.name;
        }

        return mode >= 0 ? "MODE " + (mode + 1).ToString(CultureInfo.InvariantCulture) : "";
    }
}
