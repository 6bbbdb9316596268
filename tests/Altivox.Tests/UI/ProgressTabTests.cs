/*
 * Drives the leaderboard's progress tab through clicks and keys in a headless host and reads its
 * labels and curves by object name. Start writes a round history into a temporary folder, loads
 * it, fixes the clock at 2026-12-23 and signs in to the local services. A test then opens the
 * board, steps a frame so that it is built, and switches to the progress tab. Press, Label and
 * Curve are shared helpers for sending a key and finding what is shown.
 */
using System.Numerics;
using Altivox.Engine.Input;
using Altivox.Engine.UI;
using Altivox.Services;
using Altivox.Testing;
using Altivox.UI;

namespace Altivox.Tests.UI;

public sealed class ProgressTabTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<HeadlessHost> _hosts = [];

    public void Dispose()
    {
        // Hosts go first because their data path is the temporary folder that is deleted after
        // them.
        foreach (var host in _hosts)
        {
            host.Dispose();
        }

        _folder.Dispose();
    }

    [Fact]
    public void The_progress_tab_plots_the_boards_mode_and_its_buttons_change_mode_and_range()
    {
        // Each entry starts with the date, the mode and the value plotted; mode 1 is shown as
        // QUICK and mode 0 as CLASSIC.
        var (host, services, _) = Start(
            "[20261201, 1, 10, 10, 30]", "[20261220, 1, 25, 25, 30]", "[20261220, 1, 5, 5, 30]", "[20261222, 1, 18, 18, 30]",
            "[20261222, 0, 4, 20, 60]", "[20251222, 1, 40, 40, 30]");
        services.ShowLeaderboardUI("board.quick");
        host.Step();
        Assert.True(host.Click(LeaderboardPanelBuilder.ProgressTabName));
        host.Step();

        var screen = host.Engine.Scene.FindObjectOfType<LeaderboardScreen>()!;
        Assert.True(screen.ShowsProgress);
        Assert.Null(host.Engine.Scene.Find("lb_columns"));
        Assert.Equal("QUICK", Label(host, "lb_progress_title"));
        Assert.Equal("SCORE", Label(host, "lb_plot_value_title"));

        // The last 30 days: four rounds on three days, the year-old best carried in.
        Assert.Equal("BEST 40  \u00B7  4 ROUNDS ON 3 DAYS", Label(host, "lb_progress_summary"));
        Assert.Equal(("0", "20", "40"), (Label(host, "lb_value_zero"), Label(host, "lb_value_middle"), Label(host, "lb_value_top")));
        // Thirty days counting today: 7 in November from the 24th and 23 in December. The range
        // ends today even though the last round was a day earlier.
        Assert.Equal(("2026-11-24", "2026-12-23"), (Label(host, "lb_date_first"), Label(host, "lb_date_last")));
        Assert.Equal(4, Curve(host, "lb_plot_rounds").Points.Length);
        // Every round has a dot of its own, but the best is marked once a day, and the two rounds
        // of 20 December share a day.
        Assert.Equal(3, Curve(host, "lb_plot_best_dots").Points.Length);
        var best = Curve(host, "lb_plot_best_line").Points.ToArray();
        // Points run from 0 to 1 across the plot. The best of 40 from the year before is carried
        // in and never beaten, so the line runs along the top from edge to edge.
        Assert.Equal(new Vector2(0f, 1f), best[0]);
        Assert.Equal(new Vector2(1f, 1f), best[^1]);

        Assert.True(host.Click(LeaderboardPanelBuilder.AllTimeButtonName));
        Assert.Equal("BEST 40  \u00B7  5 ROUNDS ON 4 DAYS", Label(host, "lb_progress_summary"));
        // All time runs from the first round to the last and not up to today, and it brings in the
        // fifth round from 2025.
        Assert.Equal(("2025-12-22", "2026-12-22"), (Label(host, "lb_date_first"), Label(host, "lb_date_last")));

        Assert.True(host.Click(LeaderboardPanelBuilder.NextModeName));
        Assert.Equal(("CLASSIC", "LEVEL"), (Label(host, "lb_progress_title"), Label(host, "lb_plot_value_title")));
        Assert.Equal("BEST 4  \u00B7  1 ROUND ON 1 DAY", Label(host, "lb_progress_summary"));
        Assert.True(host.Click(LeaderboardPanelBuilder.PreviousModeName));
        Assert.Equal("QUICK", Label(host, "lb_progress_title"));

        // Back closes the screen from this tab too; it opens again on the board.
        host.TapKey(Key.Escape);
        host.Step();
        Assert.False(screen.IsOpen);
        services.ShowLeaderboardUI("board.quick");
        host.Step();
        Assert.False(screen.ShowsProgress);
        Assert.NotNull(host.Engine.Scene.Find("lb_columns"));
    }

    [Fact]
    public void The_plot_is_built_once_while_nothing_changes_and_again_when_a_round_is_added_or_the_date_turns()
    {
        var (host, services, history) = Start("[20261222, 1, 10, 10, 30]");
        services.ShowLeaderboardUI("board.quick");
        host.Step();
        host.Click(LeaderboardPanelBuilder.ProgressTabName);
        var rounds = Curve(host, "lb_plot_rounds");
        var summary = host.Engine.Scene.Find("lb_progress_summary")!.GetComponent<Text>()!;
        // Unchanged versions after 30 frames show that neither the curve nor the summary was set
        // again, even to equal content.
        var built = (rounds.Version, summary.Version);
        host.Step(30);
        Assert.Equal(built, (rounds.Version, summary.Version));

        // The round goes straight into the history with no call to the screen, which has to notice
        // it in the next frame.
        history.Append(new RoundRecord(20261223, 1, 12, 12, 30f));
        host.Step();
        Assert.Equal(2, rounds.Points.Length);

        // A month on, both rounds are out of the last 30 days.
        host.Engine.WallClock = static () => new DateTimeOffset(2027, 1, 23, 0, 0, 1, TimeSpan.Zero);
        host.Step();
        // The plot may be either gone or merely hidden.
        Assert.False(host.Engine.Scene.Find("lb_plot") is { ActiveInHierarchy: true });
        Assert.Equal("No rounds of this mode\nin the last 30 days.", Label(host, "lb_progress_empty"));
        // The window now starts on 2026-12-25, after both rounds, yet the best still counts rounds
        // from before it.
        Assert.Equal("BEST 12", Label(host, "lb_progress_summary"));
    }

    [Fact]
    public void A_full_history_draws_at_most_one_dot_a_dots_width_and_a_best_line_with_a_corner_at_each_record_only()
    {
        // Ten thousand rounds, 25 a day, the same few scores again and again, a point more every 40 days.
        var rounds = new string[RoundHistory.MaxRounds];
        for (var i = 0; i < rounds.Length; i++)
        {
            // Whole-number division puts 25 rounds on each day. The 10,000 rounds fill 400 days,
            // the last of them the clock's own date.
            var day = new DateOnly(2025, 11, 19).AddDays(i / 25);
            // The first day reaches 24 and the second 49. Then i / 1000 adds a point every 40
            // days, so the best rises nine more times, to 49 + 9 = 58. That makes ten records
            // after the first day.
            rounds[i] = "[" + day.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture) + ", 1, " + ((i % 50) + (i / 1000)) + ", 10, 30]";
        }

        var (host, services, _) = Start(rounds);
        services.ShowLeaderboardUI("board.quick");
        host.Step();
        host.Click(LeaderboardPanelBuilder.ProgressTabName);
        host.Click(LeaderboardPanelBuilder.AllTimeButtonName);
        Assert.Equal("BEST 58  \u00B7  10,000 ROUNDS ON 400 DAYS", Label(host, "lb_progress_summary"));

        var dots = Curve(host, "lb_plot_rounds");
        var size = dots.RectTransform.Size;
        // Splits the plot into squares with sides of one PointRadius, counting cut-off ones at the
        // edges, as the upper limit for dots. The lower limit of 100 catches thinning that drops
        // nearly everything.
        var cells = MathF.Ceiling(size.X / dots.PointRadius) * MathF.Ceiling(size.Y / dots.PointRadius);
        Assert.InRange(dots.Points.Length, 100, (int)cells);

        // The first day's best, a record the next day and one every 40 days after: a start, two points a step, and the last day.
        Assert.Equal(1 + (2 * 10) + 1, Curve(host, "lb_plot_best_line").Points.Length);
    }

    [Fact]
    public void Without_rounds_the_page_says_so_and_has_no_mode_arrows()
    {
        var (host, services, _) = Start();
        services.ShowLeaderboardUI("board.quick");
        host.Step();
        host.Click(LeaderboardPanelBuilder.ProgressTabName);

        Assert.Equal("No rounds yet.\nFinish a round to see\nyour progress here.", Label(host, "lb_progress_empty"));
        Assert.Null(host.Engine.Scene.Find("lb_plot"));
        Assert.Null(host.Engine.Scene.Find(LeaderboardPanelBuilder.NextModeName));
        Assert.Equal("QUICK", Label(host, "lb_progress_title"));
    }

    [Fact]
    public void The_arrow_keys_reach_both_tabs_and_every_button_of_the_progress_page_and_enter_presses_them()
    {
        // Two modes have rounds, so the mode arrows exist and can take the focus; without any
        // rounds they are not built.
        var (host, services, _) = Start("[20261222, 1, 10, 10, 30]", "[20261222, 0, 3, 10, 30]");
        var navigator = FocusRingBuilder.Build(host.Engine.Scene, null);
        services.ShowLeaderboardUI("board.quick");
        host.Step();
        // The first press only places the focus, on the board tab.
        Press(host, Key.Down);
        Assert.Equal(LeaderboardPanelBuilder.BoardTabName, navigator.Focused!.Name);
        Press(host, Key.Right);
        Assert.Equal(LeaderboardPanelBuilder.ProgressTabName, navigator.Focused!.Name);
        Press(host, Key.Enter);
        var screen = host.Engine.Scene.FindObjectOfType<LeaderboardScreen>()!;
        Assert.True(screen.ShowsProgress);

        var visited = new List<string>();
        // The page has seven stops, so the eighth press shows that the focus wraps round to the
        // first one visited.
        for (var i = 0; i < 8; i++)
        {
            Press(host, Key.Down);
            visited.Add(navigator.Focused!.Name);
        }

        Assert.Equal(
        [
            LeaderboardPanelBuilder.PreviousModeName, LeaderboardPanelBuilder.NextModeName, LeaderboardPanelBuilder.RecentButtonName,
            LeaderboardPanelBuilder.AllTimeButtonName, LeaderboardPanelBuilder.CloseButtonName, LeaderboardPanelBuilder.BoardTabName,
            LeaderboardPanelBuilder.ProgressTabName, LeaderboardPanelBuilder.PreviousModeName,
        ], visited);

        // The focus ended on the previous-mode arrow, so Enter changes QUICK to CLASSIC.
        Press(host, Key.Enter);
        Assert.Equal("CLASSIC", Label(host, "lb_progress_title"));
    }

    private (HeadlessHost Host, LocalGameServices Services, RoundHistory History) Start(params string[] rounds)
    {
        // The file has to exist before RoundHistory.Load reads the folder. With no rounds given,
        // it holds an empty list.
        File.WriteAllText(_folder.File(RoundHistory.FileName), "{ \"version\": 1, \"rounds\": [" + string.Join(",", rounds) + "] }");
        var history = RoundHistory.Load(_folder.Path);
        var host = new HeadlessHost(dataPath: _folder.Path);
        // Registered at once, so the host is disposed even if a later line of the set-up throws.
        _hosts.Add(host);
        host.Engine.WallClock = static () => new DateTimeOffset(2026, 12, 23, 12, 0, 0, TimeSpan.Zero);
        var services = new LocalGameServices(_folder.Path, "me");
        // The services and the history are reached through this static property, so each start
        // replaces what an earlier test left there.
        GamePlatform.Current = new GamePlatform { GameServices = services, History = history };
        var manager = host.Engine.Scene.CreateObject("GameMgr").AddComponent<ZGameMgr>();
        manager.m_listLeaderboard.AddRange(GameSceneBuilder.Modes);
        services.Authenticate(static _ => { });
        host.Step();
        return (host, services, history);
    }

    private static void Press(HeadlessHost host, Key key)
    {
        host.TapKey(key);
        // The tap is handled in a frame, so without this step the focus would be read before it
        // moved.
        host.Step();
    }

    /// <summary>
    /// A missing object is reported by its name instead of as a bare null reference; Curve does the
    /// same.
    /// </summary>
    private static string Label(HeadlessHost host, string name) =>
        (host.Engine.Scene.Find(name) ?? throw new InvalidOperationException(name + " is not shown.")).GetComponent<Text>()!.Value;

    private static Polyline Curve(HeadlessHost host, string name) =>
        (host.Engine.Scene.Find(name) ?? throw new InvalidOperationException(name + " is not shown.")).GetComponent<Polyline>()!;
}
