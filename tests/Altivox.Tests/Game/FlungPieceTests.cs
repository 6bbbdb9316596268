using System.Numerics;
using Altivox.Engine.Physics3D;
using Altivox.Game;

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
        var world = GameWorld.Start();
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
}
