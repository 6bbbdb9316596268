/*
 * Covers the plain course of a round: what the first launch saves, what a landing pays, what a
 * miss costs and how the splash curtain behaves. Tests act through GameWorld and read results from
 * the current GameScene instance. The launch test starts two worlds on one in-memory store, so the
 * second has to pick up what the first one left.
 */
using Altivox.Engine.Storage;
using Altivox.Stack;

namespace Altivox.Tests.Game;

public sealed class RoundTests
{
    private static GameScene Game => GameScene.instance!;

    [Fact]
    public void First_launch_seeds_every_key_and_a_restart_keeps_them()
    {
        var store = new MemoryKeyValueStore();
        using var started = GameWorld.Start(store);

        // The numbered keys are sampled near the ends of their ranges; index 0 starts at 1 and the
        // other sampled indexes at 0.
        var expected = new Dictionary<string, int>
        {
            ["Hit"] = 0,
            ["Mode"] = 0,
            ["currentBird"] = 0,
            ["currentPurchaseCount"] = 0,
            ["attempts"] = 0,
            ["birdbought0"] = 1,
            ["birdbought1"] = 0,
            ["birdbought19"] = 0,
            ["ballbought0"] = 1,
            ["ballbought9"] = 0,
            ["Level"] = 0,
            [GameWorld.SaveKey(GAME_MODES.QUICK)] = 1,
            ["LevelPupu"] = 1,
            ["LevelEndless"] = 0,
            [GameWorld.SaveKey(GAME_MODES.CLASSIC)] = 1,
        };
        foreach (var (key, value) in expected)
        {
            Assert.True(store.HasKey(key), key);
            Assert.Equal(value, store.GetInt(key));
        }

        // Seeding must leave this key absent, so that an unanswered consent can be told from a
        // stored answer.
        Assert.False(store.HasKey("PrivacyOk"));
        Assert.Equal((int)GAME_MODES.QUICK, Game.m_currentMode);

        store.SetInt("Hit", 37);
        store.SetInt("Mode", 2);
        store.SetInt("attempts", 5);
        // From here Game refers to the restarted scene, which shows in the 37 hits it read from
        // the store.
        using var restarted = GameWorld.Start(store);

        Assert.Equal(37, store.GetInt("Hit"));
        Assert.Equal(37, Game.m_currentHits);
        // The stored mode was 2, yet the game starts in QUICK: unlike hits and attempts, the mode
        // is not carried into a restart.
        Assert.Equal((int)GAME_MODES.QUICK, Game.m_currentMode);
        Assert.Equal(5, Game.m_currentAttempts);
    }

    [Fact]
    public void Landing_at_the_centre_step_scores_and_hangs_the_next_piece()
    {
        using var world = GameWorld.Start();
        world.Land();

        Assert.Equal(GAME_STATE.IDLE, Game.m_eState);
        Assert.Equal(1, Game.m_currentScore);
        Assert.Equal(1, Game.m_currentHits);
        Assert.Equal("1", Game.m_textScore.Value);
        Assert.Equal(MAGNET_GAMESTATE.SPAWN, world.Crane.m_eGameState);
        Assert.True(Game.m_objectHitParticle.ActiveSelf);

        world.Land();
        Assert.Equal(2, Game.m_currentScore);
    }

    /// <summary>
    /// Step 0 is left out because it is the one that lands; its nearest neighbours, -1 and 1,
    /// already miss.
    /// </summary>
    [Theory]
    [InlineData(-3)]
    [InlineData(-2)]
    [InlineData(-1)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Release_away_from_the_centre_ends_the_round_once(int index)
    {
        using var world = GameWorld.Start();
        world.Land();
        var attempts = Game.m_currentAttempts;

        world.DropAt(index);
        world.StepUntil(() => Game.m_eState == GAME_STATE.RESULTS, 3f, "miss");
        // The extra second gives the fallen piece time to be judged again; the attempts must still
        // have risen by exactly one.
        world.Host.StepSeconds(1f);

        Assert.Equal(attempts + 1, Game.m_currentAttempts);
        Assert.True(Game.m_objectMiss.ActiveSelf);
        // The single hit is from the landing before, so the miss paid nothing.
        Assert.Equal(1, Game.m_currentHits);
    }

    [Fact]
    public void A_round_set_up_outside_the_splash_leaves_the_curtain_clear()
    {
        using var world = GameWorld.Start();
        var curtain = Game.m_objectSplash.GetComponent<Altivox.Engine.UI.Image>()!;
        Assert.Equal(1f, curtain.Alpha);
        // Long enough for the opening splash to fade, as the alpha of 0 below confirms.
        world.Host.StepSeconds(1.3f);
        Assert.Equal(0f, curtain.Alpha);

        Game.RandomizeColor();
        Game.Play((int)GAME_MODES.CLASSIC);
        world.Host.Step();

        Assert.Equal(0f, curtain.Alpha);
        // The curtain takes on the new round's colour while its alpha stays 0, so it is ready for
        // the next splash without covering the play screen.
        Assert.Equal(Game.newColor with { A = 0f }, curtain.Color);
    }
}
