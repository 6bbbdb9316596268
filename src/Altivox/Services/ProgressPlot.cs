namespace Altivox.Services;

/// <summary>
/// What the progress tab plots for one mode: each UTC day that has rounds, as that day's best and the
/// best reached up to it, and every distinct score of the day. Days run in date order whatever order
/// the rounds were recorded in (a clock set back records an earlier day after a later one), so the
/// best line never falls. The 30-day view ends on today and keeps the best from before it; all time
/// spans the first to the last dated round. Rounds without a valid date are left out and counted.
/// </summary>
public sealed class ProgressPlot
{
    /// <summary>Days in the recent view, today included.</summary>
    public const int RecentDays = 30;

    private static readonly ProgressPlot Nothing = new(0, 0, [], [], 0, 0, 0);

    private ProgressPlot(int firstDay, int lastDay, ProgressDay[] days, ProgressScore[] scores, int rounds, int undated, int carried)
    {
        CarriedBest = carried;
        FirstDay = firstDay;
        LastDay = lastDay;
        Days = days;
        Scores = scores;
        Rounds = rounds;
        Undated = undated;
    }

    /// <summary>First day of the x axis, as a day number (days since 0001-01-01).</summary>
    public int FirstDay { get; }

    /// <summary>Last day of the x axis, as a day number; never before <see cref="FirstDay"/>.</summary>
    public int LastDay { get; }

    /// <summary>The days in view that have rounds, oldest first.</summary>
    public IReadOnlyList<ProgressDay> Days { get; }

    /// <summary>Each distinct score of each day in view, by day, then lowest first.</summary>
    public IReadOnlyList<ProgressScore> Scores { get; }

    /// <summary>Rounds in view.</summary>
    public int Rounds { get; }

    /// <summary>Rounds of this mode left out for having no valid date (a host without a clock records day 0).</summary>
    public int Undated { get; }

    /// <summary>The best from before <see cref="FirstDay"/>, where the best line starts in the recent view; 0 when none.</summary>
    public int CarriedBest { get; }

    /// <summary>The best up to the end of the view (from before it too in the recent view); 0 without rounds.</summary>
    // The best line never falls, so its last point is the best; with no day in view it is what carried in.
    public int Best => Days.Count > 0 ? Days[^1].BestSoFar : CarriedBest;

    /// <summary>Fills <paramref name="modes"/> with the modes that <paramref name="rounds"/> hold, lowest first.</summary>
    public static void ModesIn(IReadOnlyList<RoundRecord> rounds, List<int> modes)
    {
        ArgumentNullException.ThrowIfNull(rounds);
        ArgumentNullException.ThrowIfNull(modes);
        modes.Clear();
        for (var i = 0; i < rounds.Count; i++)
        {
            var mode = rounds[i].Mode;
            var at = modes.BinarySearch(mode);
            if (at < 0)
            {
                modes.Insert(~at, mode);
            }
        }
    }

    /// <summary>
    /// The plot of <paramref name="mode"/>'s rounds. <paramref name="today"/> (yyyymmdd, UTC) ends the
    /// recent view; without it the last dated round's day does.
    /// </summary>
    public static ProgressPlot Build(IReadOnlyList<RoundRecord> rounds, int mode, int? today, bool recentOnly)
    {
        ArgumentNullException.ThrowIfNull(rounds);
        var dated = new List<ProgressScore>();
        var undated = 0;
        for (var i = 0; i < rounds.Count; i++)
        {
            var round = rounds[i];
            if (round.Mode != mode)
            {
                continue;
            }

            if (TryDayNumber(round.Day, out var day))
            {
                dated.Add(new ProgressScore(day, round.Score));
            }
            else
            {
                undated++;
            }
        }

        if (dated.Count == 0)
        {
            return undated == 0 ? Nothing : new ProgressPlot(0, 0, [], [], 0, undated, 0);
        }

        dated.Sort(static (a, b) => a.Day != b.Day ? a.Day.CompareTo(b.Day) : a.Score.CompareTo(b.Score));
        int first;
        int last;
        if (recentOnly)
        {
            last = today is { } t && TryDayNumber(t, out var todayNumber) ? todayNumber : dated[^1].Day;
            first = last - RecentDays + 1;
        }
        else
        {
            first = dated[0].Day;
            last = dated[^1].Day;
        }

        // The best from before the view carries in; rounds after its end (a clock that was ahead) stay out.
        var best = 0;
        var carried = 0;
        var days = new List<ProgressDay>();
        var scores = new List<ProgressScore>();
        var inView = 0;
        var start = 0;
        while (start < dated.Count)
        {
            var day = dated[start].Day;
            var end = start;
            while (end < dated.Count && dated[end].Day == day)
            {
                end++;
            }

            if (day > last)
            {
                break;
            }

            // Sorted by score within the day: its last round is its best.
            var dayBest = dated[end - 1].Score;
            best = Math.Max(best, dayBest);
            if (day >= first)
            {
                days.Add(new ProgressDay(day, dayBest, best, end - start));
                inView += end - start;
                for (var k = start; k < end; k++)
                {
                    if (k == start || dated[k].Score != dated[k - 1].Score)
                    {
                        scores.Add(dated[k]);
                    }
                }
            }
            else
            {
                carried = best;
            }

            start = end;
        }

        return new ProgressPlot(first, last, days.ToArray(), scores.ToArray(), inView, undated, carried);
    }

    /// <summary>
    /// The top of the value axis: the smallest of 2, 4, 6, 8 or 10 times a power of ten at or above
    /// <paramref name="value"/>, so that its half, the middle line, is a whole number too.
    /// </summary>
    public static int AxisTop(int value)
    {
        var scale = 1L;
        while (true)
        {
            for (var lead = 2; lead <= 10; lead += 2)
            {
                if (lead * scale >= value)
                {
                    return (int)Math.Min(int.MaxValue, lead * scale);
                }
            }

            scale *= 10;
        }
    }

    /// <summary>The day number of a yyyymmdd date; false for 0 and for dates that do not exist.</summary>
    public static bool TryDayNumber(int date, out int dayNumber)
    {
        dayNumber = 0;
        var year = date / 10000;
        var month = date / 100 % 100;
        var day = date % 100;
        if (year < 1 || year > 9999 || month < 1 || month > 12 || day < 1 || day > DateTime.DaysInMonth(year, month))
        {
            return false;
        }

        dayNumber = new DateOnly(year, month, day).DayNumber;
        return true;
    }

    /// <summary>"2026-12-23" for a day number.</summary>
    public static string DateText(int dayNumber)
    {
        var date = DateOnly.FromDayNumber(dayNumber);
        return date.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
    }
}
