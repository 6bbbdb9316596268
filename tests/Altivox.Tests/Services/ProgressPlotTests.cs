using System.Globalization;
using Altivox.Services;

namespace Altivox.Tests.Services;

public sealed class ProgressPlotTests
{
    private const int Today = 20261223;
    private const int Mode = 1;

    /// <summary>
    /// Rounds as "yyyymmdd:score" in the order they were recorded ("m0 …" for another mode); the plot
    /// as its days ("mm-dd best/best-so-far ×rounds"), then rounds, undated, carried-in best, best and the axis's days.
    /// </summary>
    [Theory]
    [InlineData("", false, " | 0 rounds, 0 undated, carried 0, best 0 | 0001-01-01..0001-01-01")]
    [InlineData("20261201:7", false, "12-01 7/7 ×1 | 1 rounds, 0 undated, carried 0, best 7 | 2026-12-01..2026-12-01")]
    [InlineData("20261201:7", true, "12-01 7/7 ×1 | 1 rounds, 0 undated, carried 0, best 7 | 2026-11-24..2026-12-23")]
    // Several a day: the day's best, and the best so far never falls on a worse day.
    [InlineData("20261220:30 20261220:12 20261221:8 20261222:50", false,
        "12-20 30/30 ×2, 12-21 8/30 ×1, 12-22 50/50 ×1 | 4 rounds, 0 undated, carried 0, best 50 | 2026-12-20..2026-12-22")]
    // A clock set back: an earlier day recorded after later ones still comes first.
    [InlineData("20261220:30 20261222:50 20261210:40", false,
        "12-10 40/40 ×1, 12-20 30/40 ×1, 12-22 50/50 ×1 | 3 rounds, 0 undated, carried 0, best 50 | 2026-12-10..2026-12-22")]
    // 30 days by date: the day before the window stays out but its best carries in; today is in.
    [InlineData("20261123:90 20261124:10 20261223:20", true,
        "11-24 10/90 ×1, 12-23 20/90 ×1 | 2 rounds, 0 undated, carried 90, best 90 | 2026-11-24..2026-12-23")]
    // A round dated after today (the clock was ahead then) is only in all time.
    [InlineData("20261222:5 20261230:60", true, "12-22 5/5 ×1 | 1 rounds, 0 undated, carried 0, best 5 | 2026-11-24..2026-12-23")]
    [InlineData("20261222:5 20261230:60", false, "12-22 5/5 ×1, 12-30 60/60 ×1 | 2 rounds, 0 undated, carried 0, best 60 | 2026-12-22..2026-12-30")]
    // No date (a host without a clock) or a date that does not exist: counted, not plotted. Other modes: not counted.
    [InlineData("0:40 20261340:40 20260230:40 20261222:3 m0 20261222:99", false,
        "12-22 3/3 ×1 | 1 rounds, 3 undated, carried 0, best 3 | 2026-12-22..2026-12-22")]
    [InlineData("0:40", true, " | 0 rounds, 1 undated, carried 0, best 0 | 0001-01-01..0001-01-01")]
    // Nothing in the last 30 days: no days, and the best from before is still known.
    [InlineData("20260101:12", true, " | 0 rounds, 0 undated, carried 12, best 12 | 2026-11-24..2026-12-23")]
    // Leap days and the turn of the year.
    [InlineData("20241231:1 20250101:2 20240229:3", false,
        "02-29 3/3 ×1, 12-31 1/3 ×1, 01-01 2/3 ×1 | 3 rounds, 0 undated, carried 0, best 3 | 2024-02-29..2025-01-01")]
    public void Days_best_so_far_and_the_axis_come_from_the_rounds(string rounds, bool recentOnly, string expected)
    {
        var plot = ProgressPlot.Build(Parse(rounds), Mode, Today, recentOnly);
        Assert.Equal(expected, Describe(plot));
    }

    [Fact]
    public void Each_distinct_score_of_a_day_is_one_dot_and_repeats_are_counted_as_rounds()
    {
        var plot = ProgressPlot.Build(Parse("20261222:5 20261222:9 20261222:5 20261223:5 20261222:1"), Mode, Today, recentOnly: false);
        Assert.Equal("12-22 1, 12-22 5, 12-22 9, 12-23 5", string.Join(", ", plot.Scores.Select(static s => MonthDay(s.Day) + " " + s.Score)));
        Assert.Equal(5, plot.Rounds);
    }

    [Fact]
    public void Without_a_clock_the_last_30_days_end_on_the_last_dated_round()
    {
        var plot = ProgressPlot.Build(Parse("20260301:4 20260101:2"), Mode, today: null, recentOnly: true);
        Assert.Equal("2026-01-31..2026-03-01", ProgressPlot.DateText(plot.FirstDay) + ".." + ProgressPlot.DateText(plot.LastDay));
        Assert.Equal(1, plot.Rounds);
        Assert.Equal(2, plot.CarriedBest);
    }

    [Fact]
    public void A_full_history_recorded_out_of_order_plots_every_round_and_its_best_never_falls()
    {
        // Ten thousand rounds over about three years, the clock jumping back now and then.
        var random = new Random(16);
        var rounds = new List<RoundRecord>();
        var start = new DateOnly(2024, 1, 1).DayNumber;
        for (var i = 0; i < RoundHistory.MaxRounds; i++)
        {
            var day = DateOnly.FromDayNumber(start + (i / 10) + (random.Next(8) == 0 ? -random.Next(200) : 0));
            rounds.Add(new RoundRecord((day.Year * 10000) + (day.Month * 100) + day.Day, random.Next(3), random.Next(500), 1, 30f));
        }

        var plot = ProgressPlot.Build(rounds, Mode, Today, recentOnly: false);
        var ofMode = rounds.FindAll(static r => r.Mode == Mode);
        Assert.Equal(ofMode.Count, plot.Rounds);
        Assert.Equal(ofMode.Max(static r => r.Score), plot.Best);
        var previous = plot.Days[0];
        foreach (var day in plot.Days.Skip(1))
        {
            Assert.True(day.Day > previous.Day, "Days out of order.");
            Assert.True(day.BestSoFar >= previous.BestSoFar, "The best fell on " + ProgressPlot.DateText(day.Day) + ".");
            previous = day;
        }

        // Each day's best so far is the best of every round dated up to it, whenever it was recorded.
        foreach (var day in plot.Days)
        {
            var expected = ofMode.Where(r => ProgressPlot.TryDayNumber(r.Day, out var n) && n <= day.Day).Max(static r => r.Score);
            Assert.Equal(expected, day.BestSoFar);
        }
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    [InlineData(7, 8)]
    [InlineData(9, 10)]
    [InlineData(10, 10)]
    [InlineData(11, 20)]
    [InlineData(45, 60)]
    [InlineData(101, 200)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void The_value_axis_tops_out_at_an_even_round_number(int best, int top) => Assert.Equal(top, ProgressPlot.AxisTop(best));

    [Fact]
    public void The_modes_are_those_the_rounds_hold_lowest_first()
    {
        var modes = new List<int> { 9 };
        ProgressPlot.ModesIn(Parse("m3 20261201:1 20261201:1 m0 20261201:1 m3 20261201:1"), modes);
        Assert.Equal([0, 1, 3], modes);
    }

    private static List<RoundRecord> Parse(string rounds)
    {
        var list = new List<RoundRecord>();
        var mode = Mode;
        foreach (var token in rounds.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token[0] == 'm')
            {
                mode = int.Parse(token[1..], CultureInfo.InvariantCulture);
                continue;
            }

            var parts = token.Split(':');
            list.Add(new RoundRecord(int.Parse(parts[0], CultureInfo.InvariantCulture), mode, int.Parse(parts[1], CultureInfo.InvariantCulture), 1, 20f));
            mode = Mode;
        }

        return list;
    }

    private static string Describe(ProgressPlot plot) =>
        string.Join(", ", plot.Days.Select(static d => MonthDay(d.Day) + " " + d.Best + "/" + d.BestSoFar + " ×" + d.Rounds)) +
        " | " + plot.Rounds + " rounds, " + plot.Undated + " undated, carried " + plot.CarriedBest + ", best " + plot.Best +
        " | " + ProgressPlot.DateText(plot.FirstDay) + ".." + ProgressPlot.DateText(plot.LastDay);

    private static string MonthDay(int day) => ProgressPlot.DateText(day)[5..];
}
