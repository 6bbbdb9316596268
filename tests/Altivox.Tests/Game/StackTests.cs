using Altivox.Engine.Physics3D;
using static Altivox.Tests.Game.PieceFaces;

namespace Altivox.Tests.Game;

public sealed class StackTests
{
    private static GameScene Game => GameWorld.Game;

    [Fact]
    public void Every_landed_piece_freezes_sitting_on_the_one_below_and_the_camera_rises_with_it()
    {
        using var world = GameWorld.Start();
        var camera = world.Crane.m_objectCamera.Transform;
        var pieces = new List<GameObject>();
        var lastHeight = camera.LocalPosition.Y;
        for (var landing = 1; landing <= 4; landing++)
        {
            pieces.Add(world.Crane.m_currentPart!);
            world.Land();

            // The freeze follows half a second after the contact; the camera's rise takes 0.15 s.
            world.Host.StepSeconds(0.7f);
            Assert.Equal(landing, Game.m_currentHits);
            Assert.True(pieces[^1].GetComponent<Rigidbody>()!.IsKinematic, "piece " + landing + " did not freeze");
            Assert.Equal(world.Crane.m_currentHeight, camera.LocalPosition.Y, 3);
            Assert.True(camera.LocalPosition.Y > lastHeight, "the camera did not rise on landing " + landing);
            lastHeight = camera.LocalPosition.Y;
        }

        // The physics reports a landing with the boxes already 7-10 cm into each other; frozen, each piece
        // stands on the top face of the one it landed on.
        for (var i = 1; i < pieces.Count; i++)
        {
            Assert.Equal(Top(pieces[i - 1]), Bottom(pieces[i]), 3);
        }
    }
}
