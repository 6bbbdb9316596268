using System.Numerics;
using Altivox.Engine.Physics3D;

namespace Altivox.Tests.Game;

public sealed class FlungPieceTests
{
    private static GameScene Game => GameScene.instance!;

    /// <summary>
    /// Found by a seeded replay of random play: the retry curtain leaves the results state at once, while
    /// the piece the miss flung away is still falling. Its touch on the kill zone ran a second failure
    /// behind the curtain (a lost round counted, the miss sounds, a score posted, an ad step closer).
    /// </summary>
    [Fact]
    public void A_piece_flung_by_a_miss_that_reaches_the_kill_zone_behind_the_retry_curtain_ends_nothing()
    {
        using var world = GameWorld.Start();
        world.DropAt(2);
        var flung = world.Crane.m_currentPart!;
        world.WaitForResults();
        var attempts = world.Store.GetInt("attempts");

        Game.Retry();
        world.Host.Step();
        var killZone = world.Host.Engine.Scene.Find("KillZone")!;
        flung.Transform.Position = killZone.Transform.Position + new Vector3(0f, 3f, 0f);
        flung.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, -30f, 0f);

        var ended = false;
        for (var frame = 0; frame < 20; frame++)
        {
            world.Host.Step();
            ended |= Game.m_eState == GAME_STATE.RESULTS;
        }

        Assert.False(ended, "the round behind the curtain was ended");
        Assert.Equal(attempts, world.Store.GetInt("attempts"));
    }

    /// <summary>
    /// Found by the soak: a piece dropped wide that fell straight onto the island kept its "alive" mark; when
    /// the pool came round to it again it became part of a classic round's pre-built stack, and its touch
    /// there was judged as a release at the crane's side step: that round ended a few frames after it
    /// began, with no drop.
    /// </summary>
    [Fact]
    public void A_piece_that_fell_on_the_island_never_ends_a_later_round_from_the_pre_built_stack()
    {
        using var world = GameWorld.Start();
        world.Store.SetInt(GameWorld.SaveKey(GAME_MODES.CLASSIC), 6);
        Game.Play((int)GAME_MODES.CLASSIC);
        world.MissToResults(3);
        world.Host.StepSeconds(3f);
        var pieces = new List<Altivox.Stack.StackObject>();
        world.Host.Engine.Scene.FindObjectsOfType(pieces);
        Assert.Contains(pieces, p => p.Transform.Position.Y < WorldLayout.BaseTop);

        // Each set-up takes seven pieces from the pool of a hundred: the island's piece comes round again.
        for (var round = 1; round <= 20; round++)
        {
            Game.Play((int)GAME_MODES.CLASSIC);
            world.Host.StepSeconds(0.5f);
            Assert.True(Game.m_eState != GAME_STATE.RESULTS, "round " + round + " from PLAY ended on its own");
        }
    }
}
