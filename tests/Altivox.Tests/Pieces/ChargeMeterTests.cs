/*
 * Drives the hold-and-release charge game in a headless host and checks its judging, saved
 * progress, labels, ads and sound, along with the level table it plays from. A typical test starts
 * the scene on a short table given as text, holds and releases a key while time is stepped, then
 * reads the scene's public fields and the key-value store. The scene is reached through a static
 * instance, so it has to be started before anything is read from it. The parsing tests need no
 * scene: they build a host and call the parser directly.
 */
using Altivox.Engine.Input;
using Altivox.Engine.Storage;
using Altivox.Pieces;
using Altivox.Tests.Services;

namespace Altivox.Tests.Pieces;

public sealed class ChargeMeterTests
{
    /// <summary>
    /// A table of this line alone must give no levels, so the first line is never read as a row.
    /// </summary>
    private const string Header = "No,Name,Target,Range,Speed,Max,Stars,Note\r\n";

    // Level 1: stop on 45 to 55 of 100, filling in 2 seconds. Level 2: exactly 30 of 60.
    private const string TwoLevels = Header + "1,One,50,5,2,100,1,\r\n2,Two,30,0,2,60,1,\r\n";

    /// <summary>
    /// Looked up again at each use, not kept. The ! only quiets the compiler: before a scene has
    /// started, a null instance fails at the member access.
    /// </summary>
    private static KDGameScene Panel => KDGameScene.instance!;

    // value, target, range → a win
    [Theory]
    [InlineData(50, 50, 0, true)]
    [InlineData(49, 50, 0, false)]
    [InlineData(45, 50, 5, true)]
    [InlineData(55, 50, 5, true)]
    [InlineData(44, 50, 5, false)]
    [InlineData(56, 50, 5, false)]
    [InlineData(50, 50, -3, true)]
    [InlineData(47, 50, -3, false)]
    [InlineData(int.MinValue + 1, 0, int.MaxValue, true)]
    public void A_release_wins_within_the_tolerance_bounds_included(int value, int target, int range, bool wins)
    {
        // The distance from value to target may equal the range: 45 and 55 win around 50 with
        // range 5, 44 and 56 lose. A negative range acts as zero, so with -3 only 50 itself wins
        // and 47 does not. The last row puts the value exactly on the lower bound, 0 - 2147483647,
        // at the edge of what an int holds.
        Assert.Equal(wins, KDGameScene.Wins(value, target, range));
    }

    [Fact]
    public void The_value_shown_is_the_floor_of_the_bar()
    {
        Start(TwoLevels);

        // Level 1 has a maximum of 100. A bar just short of full must still show 99, where
        // rounding to the nearest number could already show 100.
        Assert.Equal(99, Panel.ValueAt(1.99f));
        Assert.Equal(100, Panel.ValueAt(KDGameScene.FullScale));
    }

    [Fact]
    public void Holding_to_the_target_wins_saves_the_level_and_swaps_the_battery()
    {
        using var host = Start(TwoLevels);

        // Level 1 fills 100 in 2 seconds, so 1 second reaches about 50. The tolerance of 5 absorbs
        // a frame more or less.
        Hold(host, seconds: 1f);

        Assert.Equal("PERFECT!", Panel.m_textPerfect!.Value);
        // The saved level counts from zero: 1 stands for the level shown as 2.
        Assert.Equal(1, host.Store.GetInt(SaveKeys.Level));
        Assert.Equal(0, host.Store.GetInt(SaveKeys.Tries));

        // A press while the win is pending does not start the bar.
        var stopped = Panel.m_objectDefault.Transform.LocalScale.X;
        host.SetKey(Key.Space, true);
        host.Step(10);
        Assert.Equal(stopped, Panel.m_objectDefault.Transform.LocalScale.X);
        // Let go while the win is still pending, so that no held key is carried into level 2.
        host.SetKey(Key.Space, false);

        // The label changes in timed stages, checked about 1.1, 2.2 and 3.4 seconds after the win.
        // Capitals belong to the swap; the mixed-case "Level 2" comes with the new target, once
        // the scene is idle and can be charged again.
        host.StepSeconds(1.1f);
        Assert.Equal("LEVEL 1", Panel.m_textLevel!.Value);
        host.StepSeconds(1.1f);
        Assert.Equal("LEVEL 2", Panel.m_textLevel.Value);
        host.StepSeconds(1.2f);
        Assert.Equal("Level 2", Panel.m_textLevel.Value);
        Assert.Equal("30", Panel.m_textTarget!.Value);
        Assert.Equal(KDGAME_STATE.IDLE, Panel.m_eState);
    }

    [Fact]
    public void A_miss_fails_counts_a_try_and_the_next_release_retries_the_same_level()
    {
        using var host = Start(TwoLevels);

        // 0.2 of 2 seconds fills about 10 of 100, well below the 45 needed.
        Hold(host, seconds: 0.2f);

        Assert.Equal("FAIL!", Panel.m_textPerfect!.Value);
        Assert.Equal(KDGAME_STATE.RESULTS, Panel.m_eState);
        Assert.Equal(1, host.Store.GetInt(SaveKeys.Tries));
        host.StepSeconds(1.1f);
        Assert.Equal("TAP TO CONTINUE", Panel.m_textDescription!.Value);

        // Holding the key for 20 frames must not leave the results; only letting go does. That
        // same release must not begin a charge either, hence IDLE below.
        host.SetKey(Key.Space, true);
        host.Step(20);
        Assert.Equal(KDGAME_STATE.RESULTS, Panel.m_eState);
        host.SetKey(Key.Space, false);
        host.Step();

        Assert.Equal(KDGAME_STATE.IDLE, Panel.m_eState);
        Assert.Equal("Level 1", Panel.m_textLevel!.Value);
        Assert.Equal("HOLD AND RELEASE", Panel.m_textDescription.Value);
        Assert.Equal(0, host.Store.GetInt(SaveKeys.Level));
    }

    // tries saved before a miss → the tries label after it
    [Theory]
    [InlineData(9, "")]
    [InlineData(10, "TRIES 11")]
    public void The_tries_show_only_past_ten(int savedTries, string label)
    {
        var store = new MemoryKeyValueStore();
        // Seeded before the scene starts. The miss then adds one: 9 becomes 10 and shows nothing,
        // 10 becomes 11 and is shown.
        store.SetInt(SaveKeys.Tries, savedTries);
        using var host = Start(TwoLevels, store);

        Hold(host, seconds: 0.2f);
        // Waits until the results accept a tap; the label is read only after the retry has begun.
        host.StepSeconds(1.2f);
        host.TapKey(Key.Space);
        host.Step();

        Assert.Equal(label, Panel.m_textTries!.Value);
    }

    [Fact]
    public void The_game_button_charges_and_judges_as_the_keys_do()
    {
        using var host = Start(TwoLevels);

        Assert.True(host.PressDown(KDGameScene.GameButtonName));
        host.StepSeconds(1f);
        host.Release();
        host.Step();

        Assert.Equal("PERFECT!", Panel.m_textPerfect!.Value);
    }

    [Fact]
    public void Wins_ask_the_ads_manager_for_an_interstitial_and_an_ad_over_the_game_takes_the_keys()
    {
        var ads = new FakeAdSdk { LoadsInterstitials = true };
        // Called directly because the Start helper has no way to pass the ads fake.
        using var host = ArcadeWorld.Start(GameScenes.ChargeMeterIndex, null, TwoLevels, ads: ads);

        // The first win finds none loaded and asks for one; the next shows it.
        Panel.DidCompleteRewardedVideo();
        host.StepSeconds(3.5f);
        Panel.DidCompleteRewardedVideo();
        Assert.Equal(1, ads.Shown);

        // Outlasts the win sequence of about 3.4 seconds, so the scene is idle again before the ad
        // covers it.
        host.StepSeconds(3.5f);
        ads.IsShowingFullScreen = true;
        // Two wins lead past the table, so level 2 is played again. Half a second would fill about
        // 15 of 60, a miss that ends in RESULTS; staying IDLE shows that the keys never reached
        // the game.
        Hold(host, seconds: 0.5f);
        Assert.Equal(KDGAME_STATE.IDLE, Panel.m_eState);
    }

    [Fact]
    public void A_rewarded_video_completed_while_idle_wins_without_a_charge()
    {
        using var host = Start(TwoLevels);

        Panel.DidCompleteRewardedVideo();

        Assert.Equal("PERFECT!", Panel.m_textPerfect!.Value);
        Assert.Equal(1, host.Store.GetInt(SaveKeys.Level));
    }

    [Fact]
    public void Past_the_last_level_the_last_one_is_played_again()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SaveKeys.Level, 5);
        Start(TwoLevels, store);

        // The label follows the saved count, 5 + 1, while target and maximum come from the last
        // row of the table.
        Assert.Equal("Level 6", Panel.m_textLevel!.Value);
        Assert.Equal("30", Panel.m_textTarget!.Value);
        Assert.Equal(60, Panel.m_currentMax);
    }

    // table → levels read
    [Theory]
    [InlineData("", 0)]
    [InlineData(Header, 0)]
    [InlineData(Header + "1,a,50,5,2,100,1,", 1)]
    [InlineData(Header + "1,a,50,5,2,100,1,\n2,b,50,5,2,100,1,\n", 2)]
    [InlineData("\uFEFF" + Header + "1,a,50,5,2,100,1,\r\n", 1)]
    [InlineData(Header + "1,a,50,5,1.5,100,1,\r\n", 1)]
    [InlineData(Header + "1,a,50,5\r\n2,b,50,5,2,100,1,\r\n", 1)]
    [InlineData(Header + "1,a,fifty,5,2,100,1,\r\n", 0)]
    [InlineData(Header + "1,a,50,5,0,100,1,\r\n1,a,50,5,-2,100,1,\r\n", 0)]
    [InlineData(Header + "1,a,50,5,2,0,1,\r\n1,a,150,5,2,100,1,\r\n1,a,-1,5,2,100,1,\r\n", 0)]
    [InlineData(Header + "1,a,50,5,NaN,100,1,\r\n1,a,50,5,2,100,1,\r\n\r\n\r\n", 1)]
    public void The_level_table_keeps_only_playable_rows(string table, int levels)
    {
        // Built only for what its construction sets up; the static parser is not handed the host.
        _ = new HeadlessHost();

        // Rows are judged one by one, so a short row does not cost the good one after it. A row is
        // dropped when its speed is zero, negative or NaN, its maximum is zero, or its target lies
        // outside 0 to the maximum. NaN needs care, since it fails every ordered comparison,
        // "speed <= 0" included. A byte order mark, bare line feeds, a missing final line break
        // and blank lines are accepted.
        Assert.Equal(levels, KDLevelTable.Parse(table).Count);
    }

    [Fact]
    public void A_fractional_speed_is_read_as_seconds()
    {
        _ = new HeadlessHost();

        Assert.Equal(1.5f, KDLevelTable.Parse(Header + "1,a,50,5,1.5,100,1,\r\n")[0].speed);
    }

    [Fact]
    public void Skipped_rows_are_reported_one_line_each_up_to_a_cap()
    {
        using var host = new HeadlessHost();
        var rows = string.Concat(Enumerable.Repeat("1,a,x,5,2,100,1,\r\n", 100_000));

        Assert.Empty(KDLevelTable.Parse(Header + rows));

        var warnings = host.LogSink.Lines.Count(l => l.Message.Contains("Level table:", StringComparison.Ordinal) && l.Message.Contains("skipped", StringComparison.Ordinal));
        // The extra one is a further line that also carries both texts, so 100,000 bad rows cannot
        // flood the log.
        Assert.Equal(KDLevelTable.MaxReportedRows + 1, warnings);
    }

    [Fact]
    public void A_table_of_100000_levels_loads()
    {
        _ = new HeadlessHost();
        // The rows all carry number 1, so the count also shows that repeated numbers are neither
        // merged nor dropped.
        var rows = string.Concat(Enumerable.Repeat("1,a,50,5,2,100,1,\r\n", 100_000));

        Assert.Equal(100_000, KDLevelTable.Parse(Header + rows).Count);
    }

    [Fact]
    public void Without_a_playable_level_it_says_it_cannot_start_and_the_bar_stays_still()
    {
        using var host = Start(Header + "1,a,x,5,2,100,1,\r\n");

        Assert.Equal("NO LEVELS TO PLAY", Panel.m_textDescription!.Value);
        // Neither the press nor the release may act: no charge runs and no verdict is written.
        Hold(host, seconds: 0.5f);
        Assert.Equal(KDGAME_STATE.IDLE, Panel.m_eState);
        Assert.Equal("", Panel.m_textPerfect!.Value);
    }

    [Fact]
    public void The_shipped_table_has_at_least_30_levels_that_get_harder()
    {
        Start(null);

        var levels = Panel.m_listLevelData;
        Assert.True(levels.Count >= 30, levels.Count + " levels");
        var first = levels[0];
        var late = levels[^2];
        // Tolerance is compared as a share of the maximum, since levels may differ in scale.
        // Without the casts, integer division would turn 5 / 100 into 0.
        Assert.True((float)late.range / late.max < (float)first.range / first.max);
        // Speed is the time in seconds to fill the bar, so a smaller number is harder.
        Assert.True(late.speed < first.speed);
    }

    [Fact]
    public void The_back_key_during_a_charge_leaves_for_the_menu_and_silences_the_charge()
    {
        using var host = Start(TwoLevels);
        // Fetched now because the scene that holds the clip is gone when it is checked the second
        // time.
        var charge = Panel.m_audioCharge;
        host.SetKey(Key.Space, true);
        host.StepSeconds(0.5f);
        Assert.True(ChargeSounding(charge));

        host.TapKey(Key.Escape);
        host.Step(2);
        Assert.Equal(ArcadeMenuSceneBuilder.Name, host.Engine.Scene.Name);
        Assert.False(ChargeSounding(charge));
    }

    /// <summary>
    /// Searches the audio manager's sources for one playing this very clip object, so other sounds
    /// still playing do not count.
    /// </summary>
    private static bool ChargeSounding(Altivox.Engine.Audio.AudioClip? charge)
    {
        foreach (var source in ZAudioMgr.Instance!.m_listAudioSource)
        {
            if (ReferenceEquals(source.Clip, charge) && source.IsPlaying)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The last step lets the scene see the release and judge it, so callers can check the verdict
    /// right away.
    /// </summary>
    private static void Hold(HeadlessHost host, float seconds)
    {
        host.SetKey(Key.Space, true);
        host.StepSeconds(seconds);
        host.SetKey(Key.Space, false);
        host.Step();
    }

    /// <summary>
    /// With a null table the scene plays the shipped levels.
    /// </summary>
    private static HeadlessHost Start(string? table, MemoryKeyValueStore? store = null) =>
        ArcadeWorld.Start(GameScenes.ChargeMeterIndex, store, table);
}
