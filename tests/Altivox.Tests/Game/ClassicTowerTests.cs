/*
 * Checks the stack that the classic mode builds before play starts: it must rest on the base
 * without gaps, stay centred and frozen, and lift the camera to match. The test stores a level,
 * starts the world, begins a classic round and measures the pieces that Tower collects, then lands
 * one more on top.
 */
using Altivox.Engine.Physics3D;
using Altivox.Stack;
using static Altivox.Tests.Game.PieceFaces;

namespace Altivox.Tests.Game;

public sealed class ClassicTowerTests
{
    private static GameScene Game => GameWorld.Game;

    // stored classic level → pre-built pieces standing on the base
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(10_000_000, MagnetObject.MaxPrebuiltPieces)]
    public void Regression_the_pre_built_stack_floated_now_it_stands_on_the_base_with_the_crane_above_it(int level, int pieces)
    {
        var store = GameWorld.Consented();
        store.SetInt(GameWorld.SaveKey(GAME_MODES.CLASSIC), level);
        using var world = GameWorld.Start(store);
        world.Host.StepSeconds(1.3f);
        // Read before the round starts, while no tower has raised the camera, so it serves as the
        // zero point for the height check.
        var startCamera = world.Crane.m_objectCamera.Transform.LocalPosition.Y;

        Game.Play((int)GAME_MODES.CLASSIC);
        world.Host.StepSeconds(1f);

        var tower = Tower(world);
        // One piece per stored level, up to MaxPrebuiltPieces; a level of ten million checks that
        // the cap holds.
        Assert.Equal(pieces, tower.Count);
        Assert.Equal(WorldLayout.BaseTop, Bottom(tower[0]), 3);
        for (var i = 0; i < tower.Count; i++)
        {
            Assert.True(tower[i].GetComponent<Rigidbody>()!.IsKinematic);
            Assert.Equal(0f, tower[i].Transform.Position.X, 3);
            Assert.Equal(0f, tower[i].Transform.Position.Z, 3);
            if (i > 0)
            {
                Assert.Equal(Top(tower[i - 1]), Bottom(tower[i]), 3);
            }
        }

        // The camera starts as high above the base as after that many landings.
        Assert.Equal(startCamera + (pieces * WorldLayout.PieceHeight), world.Crane.m_objectCamera.Transform.LocalPosition.Y, 3);

        // The next piece lands on the tower's top.
        var next = world.Crane.m_currentPart!;
        // The next piece was picked up beforehand because the crane's current part changes once it
        // has landed.
        world.Land();
        world.Host.StepSeconds(0.7f);
        Assert.Equal(Top(tower[^1]), Bottom(next), 3);
    }

    /// <summary>The frozen pieces in the world, lowest first, without the one the crane holds.</summary>
    private static List<GameObject> Tower(GameWorld world)
    {
        var all = new List<StackObject>();
        world.Host.Engine.Scene.FindObjectsOfType(all);
        var tower = new List<GameObject>();
        foreach (var piece in all)
        {
            // A piece without an enabled collider isn't standing in the tower, and the held piece
            // is ruled out explicitly because it hangs above it.
            if (piece.GameObject != world.Crane.m_currentPart && piece.GetComponent<Collider>() is { Enabled: true })
            {
                tower.Add(piece.GameObject);
            }
        }

        // The caller relies on this order: index 0 rests on the base and the last entry is the
        // top.
        tower.Sort((a, b) => a.Transform.Position.Y.CompareTo(b.Transform.Position.Y));
        return tower;
    }
}
