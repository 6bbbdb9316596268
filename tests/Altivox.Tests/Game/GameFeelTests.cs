/*
 * Checks the feedback given for landings, with the reduced motion setting off and on. InQuickPlay
 * stores the setting and starts a quick round; the tests then land pieces and sample scales frame
 * by frame, because the effects are brief and end at normal size. Reduced motion removes the
 * scaling and the particles but keeps the streak's text and sound.
 */
using System.Numerics;
using Altivox.Stack;
using Altivox.Tests.Panels;

namespace Altivox.Tests.Game;

/// <summary>The landing squash, the score's pop and the streak cue, with motion on and reduced.</summary>
public sealed class GameFeelTests
{
    private static GameScene Game => GameScene.instance!;

    private static GameWorld InQuickPlay(bool reducedMotion)
    {
        var store = GameWorld.Consented();
        if (reducedMotion)
        {
            // Saved before the world starts, so the scene finds the setting when it loads.
            store.SetInt(SaveKeys.ReduceMotion, 1);
        }

        var world = GameWorld.Start(store);
        Game.Play((int)GAME_MODES.QUICK);
        return world;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_landing_squashes_the_piece_on_the_stack_and_pops_the_score_unless_motion_is_reduced(bool reducedMotion)
    {
        using var world = InQuickPlay(reducedMotion);
        world.Land();
        // Held across the second landing, so that the loop below watches one piece whatever the
        // crane refers to by then.
        var piece = world.Crane.m_currentPart!;
        world.Land();
        var look = piece.GetComponent<StackObject>()!.m_objectLook!;
        var bodyScale = piece.Transform.LocalScale;

        var flattest = 1f;
        var largestScore = 1f;
        // Samples before each step, so the landing frame counts too; 20 frames are about a third
        // of a second.
        for (var i = 0; i < 20; i++)
        {
            flattest = Math.Min(flattest, look.Transform.LocalScale.Y);
            largestScore = Math.Max(largestScore, Game.m_textScore.Transform.LocalScale.X);

            // The collider's object keeps its size, and the look's bottom stays on the piece's, on the stack.
            Assert.Equal(bodyScale, piece.Transform.LocalScale);
            // Scaling works about the centre: at a Y scale of 0.8 the look must sink by a tenth of
            // the piece's height to keep its bottom in place.
            var lookBottom = look.Transform.Position.Y - (WorldLayout.PieceHeight * look.Transform.LocalScale.Y / 2f);
            Assert.Equal(piece.Transform.Position.Y - (WorldLayout.PieceHeight / 2f), lookBottom, 0.005f);
            world.Host.Step();
        }

        if (reducedMotion)
        {
            Assert.Equal(1f, flattest);
            Assert.Equal(1f, largestScore);
        }
        else
        {
            Assert.InRange(flattest, 0.75f, 0.9f);
            Assert.InRange(largestScore, 1.1f, 1.3f);
        }

        world.Host.StepSeconds(0.3f);
        Assert.Equal(Vector3.One, look.Transform.LocalScale);
        Assert.Equal(Vector3.One, Game.m_textScore.Transform.LocalScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_ten_landings_in_a_row_bring_up_the_streak_cue(bool reducedMotion)
    {
        using var world = InQuickPlay(reducedMotion);
        // Starts at 1, so it makes one landing fewer than the streak needs; the cue must wait for
        // the next one.
        for (var i = 1; i < GameScene.StreakLength; i++)
        {
            world.Land();
        }

        Assert.False(Game.m_objectStreak.ActiveSelf);
        Assert.Equal(0, PanelProbe.Plays(world, Game.m_audioHeadshot));
        world.Land();

        Assert.True(Game.m_objectStreak.ActiveSelf);
        Assert.Equal("10 IN A ROW!", Game.m_textStreak.Value);
        Assert.Equal(1, PanelProbe.Plays(world, Game.m_audioHeadshot));
        Assert.Equal(!reducedMotion, Game.m_objectParticlePerfect.ActiveSelf);
        // Reads the scale partway through the pop. With reduced motion the cue is visible but must
        // not grow.
        world.Host.StepSeconds(0.15f);
        Assert.Equal(!reducedMotion, Game.m_objectStreak.Transform.LocalScale.X > 1.05f);

        world.Host.StepSeconds(GameScene.StreakSeconds);
        Assert.False(Game.m_objectStreak.ActiveSelf);

        // A new round counts its row from nothing.
        Game.Play((int)GAME_MODES.QUICK);
        // If the row had carried over from the last round, these landings would bring it to 20
        // instead of 10.
        for (var i = 0; i < GameScene.StreakLength; i++)
        {
            world.Land();
        }

        Assert.Equal("10 IN A ROW!", Game.m_textStreak.Value);
    }
}
