/*
 * Checks how points turn into score, level, coins and labels, and how the saved counters behave at
 * their limits. Many tests call Game.Score directly, which leaves the physics out and makes the
 * sums exact. The counter and caption tests drop real pieces instead. Quick mode counts up from 0,
 * while the counting mode runs down from the stored level and ends the round at 0; in both, the
 * points are added to the hits saved under "Hit".
 */
namespace Altivox.Tests.Game;

public sealed class ScoringTests
{
    private static GameScene Game => GameScene.instance!;

    private static GameWorld InPlay(GAME_MODES mode, int storedLevel)
    {
        var world = GameWorld.Start();
        // Stored before Play, which sets up the round from this value.
        world.Store.SetInt(GameWorld.SaveKey(mode), storedLevel);
        Game.Play((int)mode);
        return world;
    }

    [Fact]
    public void Score_in_START_changes_nothing()
    {
        using var world = GameWorld.Start();
        // Forced, so that Score meets a round that has not begun; score, hits and the saved hits
        // must stay as they were.
        Game.m_eState = GAME_STATE.START;
        var hits = Game.m_currentHits;
        Game.Score(1);
        Assert.Equal(0, Game.m_currentScore);
        Assert.Equal(hits, Game.m_currentHits);
        Assert.Equal(hits, world.Store.GetInt("Hit"));
    }

    [Fact]
    public void Quick_mode_counts_up_and_the_level_follows()
    {
        InPlay(GAME_MODES.QUICK, 4);
        Game.Score(1);
        Assert.Equal(1, Game.m_currentScore);
        // The stored level was 4, but in quick mode the level follows the score, so one point
        // gives 1.
        Assert.Equal(1, Game.m_currentLevel);
        Assert.Equal("1", Game.m_textScore.Value);
        Assert.Equal("Altivox", Game.m_textTitle.Value);
        Assert.True(Game.m_isCameraAnimating);
    }

    [Fact]
    public void Counting_mode_counts_down_to_success_and_the_last_piece_still_pays()
    {
        using var world = InPlay(GAME_MODES.CLASSIC, 5);
        // The count stays hidden until the first point, although the round already has 5 to go.
        Assert.Equal("", Game.m_textScore.Value);
        var shown = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            Game.Score(1);
            shown.Add(Game.m_textScore.Value);
        }

        // Five points from a level of 5. The last one shows "0" and ends the round, and it is paid
        // as well, giving 5 hits.
        Assert.Equal(["4", "3", "2", "1", "0"], shown);
        Assert.Equal(GAME_STATE.RESULTS, Game.m_eState);
        Assert.Equal(5, Game.m_currentHits);
        Assert.Equal(5, world.Store.GetInt("Hit"));
    }

    [Fact]
    public void Count_is_clamped_at_zero_and_every_point_is_paid()
    {
        InPlay(GAME_MODES.CLASSIC, 2);
        Game.Score(3);
        // 2 - 3 stops at 0 instead of going to -1, while the hits still grow by the full 3.
        Assert.Equal(0, Game.m_currentScore);
        Assert.Equal(GAME_STATE.RESULTS, Game.m_eState);
        Assert.Equal(3, Game.m_currentHits);

        // A count already at 0 takes no more scores, and pays nothing.
        Game.m_eState = GAME_STATE.IDLE;
        Game.Score(1);
        Assert.Equal(3, Game.m_currentHits);
    }

    /// <summary>
    /// The bar's full width is 0.74 and the price 50. With 37 hits it is 0.74 * 37 / 50 = 0.5476;
    /// at 80 the label goes past the price but the bar stays at 0.74.
    /// </summary>
    [Theory]
    [InlineData(37, "37/50", 0.74f * 37f / 50f, false)]
    [InlineData(50, "50/50", 0.74f, true)]
    [InlineData(80, "80/50", 0.74f, true)]
    public void Coin_labels_and_bar_follow_hits_over_price(int hits, string label, float barX, bool full)
    {
        using var world = GameWorld.Start();
        Game.AddCoins(hits);
        Assert.Equal(label, Game.m_textHit.Value);
        Assert.Equal(label, Game.m_textHit2.Value);
        Assert.Equal(barX, Game.m_objectBar.Transform.LocalScale.X, 4);
        Assert.Equal(full, Game.m_objectFullBar.ActiveSelf);
        Assert.Equal(hits, world.Store.GetInt("Hit"));
    }

    [Theory]
    [InlineData("Hit")]
    [InlineData("attempts")]
    [InlineData("currentPurchaseCount")]
    public void Saved_counters_stop_at_the_largest_whole_number_instead_of_wrapping(string key)
    {
        var store = GameWorld.Consented();
        store.SetInt(key, int.MaxValue - 1);
        // Hits are brought to 2147483646 for the other keys too, which gives the purchase case
        // coins to buy with.
        store.SetInt("Hit", Math.Max(store.GetInt("Hit"), int.MaxValue - 1));
        using var world = GameWorld.Start(store);

        switch (key)
        {
            case "Hit":
                Game.Play((int)GAME_MODES.QUICK);
                for (var landed = 1; landed <= 3; landed++)
                {
                    world.DropAt(0);
                    // The wait watches the score, since the hits stop changing after the first
                    // landing.
                    world.StepUntil(() => Game.m_currentScore == landed, 3f, "landing " + landed);
                }

                // The first landing reaches 2147483647 and the next two must leave it there.
                Assert.Equal(int.MaxValue, Game.m_currentHits);
                break;
            case "attempts":
                Game.Play((int)GAME_MODES.QUICK);
                world.DropAt(1);
                world.StepUntil(() => Game.m_eState == GAME_STATE.RESULTS, what: "the miss");
                // Two misses are needed: the first takes the counter to its limit and the second
                // tries to pass it.
                Game.Retry();
                world.Host.Step(120);
                world.DropAt(1);
                world.StepUntil(() => Game.m_eState == GAME_STATE.RESULTS, what: "the second miss");
                break;
            default:
                Game.BuyBird(1);
                Game.BuyBird(2);
                Assert.Equal(int.MaxValue, Game.m_currentPurchaseCount);
                // The second purchase goes through although the counter can no longer rise.
                Assert.Equal(1, world.Store.GetInt("birdbought2"));
                break;
        }

        Assert.Equal(int.MaxValue, world.Store.GetInt(key));
    }

    [Theory]
    [InlineData(GAME_MODES.QUICK, false)]
    [InlineData(GAME_MODES.QUICK, true)]
    [InlineData(GAME_MODES.ENDLESS, false)]
    [InlineData(GAME_MODES.CLASSIC, true)]
    public void Regression_the_score_had_a_dark_style_and_the_best_caption_after_a_tap_start(GAME_MODES mode, bool fromPlay)
    {
        using var world = GameWorld.Start();
        world.Store.SetInt(GameWorld.SaveKey(mode), 6);
        Game.m_currentMode = (int)mode;
        // Sets the round up without Play, which is how a round begins when the player just taps;
        // the fromPlay cases then go through Play as well.
        Game.SetupLevel();
        if (fromPlay)
        {
            Game.Play((int)mode);
        }

        world.Land();

        // The same white, outlined score as a round started from PLAY, and no caption over it.
        Assert.NotEqual("", Game.m_textScore.Value);
        Assert.Equal(Altivox.Engine.Mathematics.Color.White, Game.m_textScore.Color);
        Assert.Equal("", Game.m_textLevel.Value);
        Assert.False(Game.m_textBestHome.GameObject.ActiveInHierarchy);
    }
}
