/*
 * Shows the leaderboard screen over a headless host and reads its labels, row colours and presses
 * back by object name. WriteBoards puts a file into a temporary folder, and Start then builds the
 * services on that folder and signs in, so the file has to be written first. ShowLeaderboardUI is
 * followed by a step before anything is read. Row joins rank, name and score into one string,
 * which lets a test compare a whole line at once.
 */
using Altivox.Engine.Input;
using Altivox.Engine.UI;
using Altivox.Testing;
using Altivox.UI;

namespace Altivox.Tests.Services;

public sealed class LeaderboardScreenTests : IDisposable
{
    private const string Panel = LeaderboardPanelBuilder.PanelName;

    /// <summary>
    /// Start adds each host it makes, and xUnit calls Dispose after each test case, so a failed
    /// assertion does not leave an engine running.
    /// </summary>
    private readonly List<HeadlessHost> _hosts = [];

    public void Dispose()
    {
        foreach (var host in _hosts)
        {
            host.Dispose();
        }
    }

    [Fact]
    public void The_screen_lists_the_top_ten_of_the_board_in_order_and_adds_the_players_own_line()
    {
        using var folder = new TempFolder();
        // The player is last in the file with the best score, so the screen has to sort by score
        // and not keep the order of the file.
        WriteBoards(folder, ElevenAndMe(1500, 120, 110, 110, 90, 80, 70, 60, 50, 40, 30, 20));
        var (host, services) = Start(folder, "me");
        services.SetBoardTitle("quick", "QUICK");

        services.ShowLeaderboardUI("quick");
        host.Step();

        Assert.Equal("QUICK", Label(host, "lb_title"));
        // Equal scores share a rank and the next rank skips: two entries with 110 are both 3, and
        // 90 comes fifth. Of the twelve entries, p10 and p11 fall off the end.
        string[] expected = ["1 me 1,500", "2 p01 120", "3 p02 110", "3 p03 110", "5 p04 90", "6 p05 80", "7 p06 70", "8 p07 60", "9 p08 50", "10 p09 40"];
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], Row(host, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }

        Assert.Equal(LeaderboardScreen.PlayerRowColor, RowColor(host, "1"));
        Assert.NotEqual(LeaderboardScreen.PlayerRowColor, RowColor(host, "2"));
        // The player is already among the ten, so there is no extra line below.
        Assert.Null(host.Engine.Scene.Find("lb_row_player"));
        Assert.Null(host.Engine.Scene.Find("lb_empty"));
    }

    [Fact]
    public void A_player_below_the_top_ten_gets_a_highlighted_line_under_them_and_a_short_board_hides_unused_rows()
    {
        using var folder = new TempFolder();
        // The eleven others score 12 down to 2 and the player 1, which makes rank 12. The extra
        // line shows that true rank and leaves out p11 at 11.
        WriteBoards(folder, ElevenAndMe(1, 12, 11, 10, 9, 8, 7, 6, 5, 4, 3, 2));
        var (host, services) = Start(folder, "me");

        services.ShowLeaderboardUI("quick");
        host.Step();
        Assert.Equal("10 p10 3", Row(host, "10"));
        Assert.Equal("12 me 1", Row(host, "player"));
        Assert.Equal(LeaderboardScreen.PlayerRowColor, RowColor(host, "player"));
        // No title was set and no game manager exists here, so the general title is used.
        Assert.Equal("LEADERBOARD", Label(host, "lb_title"));

        // Opened while the quick board is still up, so rows filled by that one have to disappear:
        // the classic board has two entries.
        services.ShowLeaderboardUI("classic");
        host.Step();
        Assert.Equal("1 zed 4", Row(host, "1"));
        Assert.Equal("2 me 3", Row(host, "2"));
        Assert.Null(host.Engine.Scene.Find("lb_row_3"));
        Assert.Null(host.Engine.Scene.Find("lb_row_player"));
    }

    [Theory]
    [InlineData("board.quick", null, "QUICK MODE")]
    [InlineData("board.quick", "FASTEST", "FASTEST")]
    [InlineData("board.other", null, "LEADERBOARD")]
    public void The_title_is_the_one_given_else_the_game_mode_whose_board_it_is(string board, string? given, string expected)
    {
        using var folder = new TempFolder();
        var (host, services) = Start(folder, "me");
        var manager = host.Engine.Scene.CreateObject("GameMgr").AddComponent<ZGameMgr>();
        // The title is found by the board id in the last argument: "board.quick" belongs to
        // "QUICK", which becomes "QUICK MODE". "board.other" matches neither entry and falls back
        // to the general title.
        manager.m_listLeaderboard.Add(new LeaderboardData("CLASSIC", "classicLevel", "", "board.classic"));
        manager.m_listLeaderboard.Add(new LeaderboardData("QUICK", "quickBest", "", "board.quick"));
        if (given is not null)
        {
            // A title set by hand wins over the name of the game mode.
            services.SetBoardTitle(board, given);
        }

        services.ShowLeaderboardUI(board);
        host.Step();

        Assert.Equal(expected, Label(host, "lb_title"));
    }

    [Fact]
    public void An_empty_board_says_so()
    {
        using var folder = new TempFolder();
        var (host, services) = Start(folder, "me");

        // No file was written to the folder, so the board has no entries.
        services.ShowLeaderboardUI("endless");
        host.Step();

        Assert.NotNull(host.Engine.Scene.Find("lb_empty"));
        Assert.Null(host.Engine.Scene.Find("lb_row_1"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_screen_closes_on_its_button_or_the_back_key_and_opens_again(bool byButton)
    {
        using var folder = new TempFolder();
        var (host, services) = Start(folder, "me");
        services.ShowLeaderboardUI("quick");
        host.Step();
        Assert.NotNull(host.Engine.Scene.Find(Panel));

        if (byButton)
        {
            Assert.True(host.Click(LeaderboardPanelBuilder.CloseButtonName));
        }
        else
        {
            host.TapKey(Key.Escape);
            host.Step();
        }

        Assert.Null(host.Engine.Scene.Find(Panel));
        services.ShowLeaderboardUI("quick");
        host.Step();
        Assert.NotNull(host.Engine.Scene.Find(Panel));

        var screens = new List<LeaderboardScreen>();
        // Includes inactive objects, so a hidden leftover from the first opening would be counted;
        // the screen must be reused, not built twice.
        host.Engine.Scene.FindObjectsOfType(screens, includeInactive: true);
        Assert.Single(screens);
    }

    [Fact]
    public void While_open_the_screen_takes_every_press_meant_for_the_game_underneath()
    {
        using var folder = new TempFolder();
        var (host, services) = Start(folder, "me");
        var clicks = 0;
        GameButton(host, "btn_game").Clicked += () => clicks++;
        // Lets the new button be laid out before the first click, which proves that it works while
        // nothing covers it.
        host.Step();

        Assert.True(host.Click("btn_game"));
        Assert.Equal(1, clicks);

        services.ShowLeaderboardUI("quick");
        host.Step();
        // The result isn't asserted, as the press goes to the screen above; what counts is that
        // the number of clicks stays at 1.
        host.Click("btn_game");
        Assert.Equal(1, clicks);

        host.Click(LeaderboardPanelBuilder.CloseButtonName);
        // The same spot reaches the game again once the screen is closed.
        host.Click("btn_game");
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_panel_built_into_the_scene_is_the_one_shown()
    {
        using var folder = new TempFolder();
        var (host, services) = Start(folder, "me");
        var canvasObject = host.Engine.Scene.CreateObject("GameCanvas");
        canvasObject.AddComponent<RectTransform>();
        var canvas = canvasObject.AddComponent<Canvas>();
        // Built hidden, so the panel can only become active through ShowLeaderboardUI.
        var panel = LeaderboardPanelBuilder.Build(canvas);
        Assert.False(panel.ActiveSelf);

        services.ShowLeaderboardUI("quick");
        host.Step();

        Assert.True(panel.ActiveInHierarchy);
        // Searched among inactive objects as well: with a panel in the scene, no canvas of the
        // screen's own may be made.
        Assert.Null(host.Engine.Scene.Find("LeaderboardCanvas", includeInactive: true));
    }

    private (HeadlessHost Host, LocalGameServices Services) Start(TempFolder folder, string player)
    {
        var host = new HeadlessHost(dataPath: folder.Path);
        // Registered at once, so the host is disposed even if a later line throws.
        _hosts.Add(host);
        var services = new LocalGameServices(folder.Path, player);
        GamePlatform.Current = new GamePlatform { GameServices = services };
        services.Authenticate(static _ => { });
        // Lets the answer to the sign-in arrive, so the services are ready when the test gets
        // them.
        host.Step();
        return (host, services);
    }

    /// <summary>A quick board of p01, p02, … with <paramref name="scores"/>, then "me" last in the file; a classic board of two.</summary>
    private static string ElevenAndMe(int mine, params int[] scores)
    {
        var quick = new System.Text.StringBuilder();
        for (var i = 0; i < scores.Length; i++)
        {
            // Numbers start at 1 with two digits, so the first score belongs to p01. The trailing
            // comma is fine because the player's entry follows after the loop.
            quick.Append(System.Globalization.CultureInfo.InvariantCulture, $"{{\"name\": \"p{i + 1:00}\", \"score\": {scores[i]}}}, ");
        }

        quick.Append(System.Globalization.CultureInfo.InvariantCulture, $"{{\"name\": \"me\", \"score\": {mine}}}");
        // The lower score comes first here too, so the classic board also has to be sorted to show
        // zed on top.
        return "\"quick\": [" + quick + "], \"classic\": [{\"name\": \"me\", \"score\": 3}, {\"name\": \"zed\", \"score\": 4}]";
    }

    private static void WriteBoards(TempFolder folder, string boards) =>
        File.WriteAllText(folder.File("leaderboards.json"), "{\"version\": 1, \"boards\": {" + boards + "}}");

    private static Button GameButton(HeadlessHost host, string name)
    {
        var canvasObject = host.Engine.Scene.CreateObject("GameCanvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var go = host.Engine.Scene.CreateObject(name, canvasObject.Transform);
        // In the corner, outside the card: only the backdrop lies over it.
        var rect = go.AddComponent<RectTransform>();
        // Anchors, pivot and position all sit at the lower left corner, so the button covers 60 by
        // 120 units from there.
        rect.SetAnchors(System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        rect.Pivot = System.Numerics.Vector2.Zero;
        rect.SizeDelta = new System.Numerics.Vector2(60f, 120f);
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    /// <summary>
    /// Throws with the object's name when it isn't found, which tells a missing label apart from a
    /// wrong text.
    /// </summary>
    private static string Label(HeadlessHost host, string name) =>
        (host.Engine.Scene.Find(name) ?? throw new InvalidOperationException(name + " is not shown.")).GetComponent<Text>()!.Value;

    private static string Row(HeadlessHost host, string suffix) =>
        Label(host, "lb_rank_" + suffix) + " " + Label(host, "lb_name_" + suffix) + " " + Label(host, "lb_score_" + suffix);

    private static Engine.Mathematics.Color RowColor(HeadlessHost host, string suffix) =>
        host.Engine.Scene.Find("lb_row_" + suffix)!.GetComponent<Image>()!.Color;
}
