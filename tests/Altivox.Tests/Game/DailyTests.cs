/*
 * Checks the daily round through the real game scene: its draws follow the calendar date and not
 * the engine's seed, and its best score is stored under that date. Home brings a world with a
 * replaced clock to the panel with the daily button, StartDaily starts the round there, and the
 * tests then land, miss and read the stored best or the panel's labels.
 */
using Altivox.Tests.Panels;

namespace Altivox.Tests.Game;

public sealed class DailyTests
{
    /// <summary>
    /// Three hours before midnight UTC: adding 2 hours stays on the date, 2.99 hours gives
    /// 23:59:24, and a full day reaches the next date.
    /// </summary>
    private static readonly DateTimeOffset Day = new(2026, 12, 23, 21, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The clock is a delegate, so a test can move time by assigning the variable it captured. The
    /// daily button is reached by missing one round and clicking play on the results.
    /// </summary>
    private static GameWorld Home(int seed, Func<DateTimeOffset> clock)
    {
        var world = GameWorld.Start(PanelProbe.ConsentedStore(), seed: seed);
        world.Host.Engine.WallClock = clock;
        world.MissToResults();
        Assert.True(world.Host.Click(HomePanelBuilder.PlayButtonName));
        return world;
    }

    private static void StartDaily(GameWorld world)
    {
        Assert.True(world.Host.Click(HomePanelBuilder.DailyButtonName));
        world.StepUntil(() => GameWorld.Game.m_eState == GAME_STATE.IDLE, what: "the daily round to start");
        Assert.Equal((int)GAME_MODES.QUICK, GameWorld.Game.m_currentMode);
    }

    /// <summary>The round's colour and the crane's speed at the start and after each of three landings.</summary>
    private static List<string> Draws(int seed, DateTimeOffset date)
    {
        using var world = Home(seed, () => date);
        StartDaily(world);
        // The "R" format keeps the whole float value, so lists match only if the speeds are
        // identical. Each list has five entries: colour, starting speed and three later speeds.
        var draws = new List<string> { GameWorld.Game.newColor.ToString(), world.Crane.m_currentHorizontalSpeed.ToString("R", System.Globalization.CultureInfo.InvariantCulture) };
        for (var i = 0; i < 3; i++)
        {
            world.Land();
            draws.Add(world.Crane.m_currentHorizontalSpeed.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        }

        return draws;
    }

    [Fact]
    public void Every_player_gets_the_same_draws_on_a_date_and_other_draws_the_next_day()
    {
        var first = Draws(seed: 7, Day);
        Assert.Equal(first, Draws(seed: 12345, Day.AddHours(2)));
        Assert.NotEqual(first, Draws(seed: 7, Day.AddDays(1)));
    }

    [Fact]
    public void The_best_of_the_day_is_kept_and_a_new_day_starts_from_nothing()
    {
        var now = Day;
        using var world = Home(7, () => now);
        StartDaily(world);
        world.Land();
        world.Land();
        world.MissToResults();
        var best = GameWorld.Game.m_currentScore;
        Assert.True(best > 0);
        Assert.Equal(best, DailyChallenge.BestOf(world.Host.Engine, 20261223));

        // A worse try the same day keeps the best.
        Assert.True(world.Host.Click(HomePanelBuilder.PlayButtonName));
        StartDaily(world);
        world.MissToResults();
        Assert.Equal(best, DailyChallenge.BestOf(world.Host.Engine, 20261223));

        Assert.True(world.Host.Click(HomePanelBuilder.PlayButtonName));
        Assert.Equal("BEST " + best, Label(world, "DailyBest"));
        now = Day.AddDays(1);
        // Going to the shop and back makes the panel show again, and only then are its labels
        // expected to follow the new date.
        Assert.True(world.Host.Click(HomePanelBuilder.ShopButtonName));
        Assert.True(world.Host.Click(ShopPanelBuilder.BackButtonName));
        Assert.Equal("TODAY 2026-12-24", Label(world, "DailyDate"));
        Assert.Equal("BEST 0", Label(world, "DailyBest"));
    }

    [Fact]
    public void A_round_that_runs_past_midnight_counts_for_the_day_it_began()
    {
        var now = Day.AddHours(2.99);
        using var world = Home(7, () => now);
        StartDaily(world);
        world.Land();
        // The date changes before the miss is scored, so the score lands on 20261223 only if the
        // round kept its starting date.
        now = Day.AddDays(1);
        world.MissToResults();
        Assert.Equal(GameWorld.Game.m_currentScore, DailyChallenge.BestOf(world.Host.Engine, 20261223));
        Assert.Equal(0, DailyChallenge.BestOf(world.Host.Engine, 20261224));
    }

    [Fact]
    public void A_clock_that_goes_back_never_overwrites_a_later_days_best()
    {
        using var world = GameWorld.Start(PanelProbe.ConsentedStore());
        var engine = world.Host.Engine;
        Assert.True(DailyChallenge.Record(engine, 20261224, 3));
        // Nine beats three, but the date is earlier than the stored one, so Record refuses it.
        Assert.False(DailyChallenge.Record(engine, 20261223, 9));
        Assert.Equal(3, DailyChallenge.BestOf(engine, 20261224));
    }

    /// <summary>
    /// Works only while the label is shown, because Find does not return hidden objects by name.
    /// </summary>
    private static string Label(GameWorld world, string name) =>
        world.Host.Engine.Scene.Find(name)!.GetComponent<Altivox.Engine.UI.Text>()!.Value;
}
