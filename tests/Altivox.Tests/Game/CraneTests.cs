/*
 * Tests the crane's sweep, its sounds, its choice of speed and its handling of drops in a running
 * game world. The crane moves through step indices from -3 to 3, and most checks either record
 * those indices frame by frame or land a piece and look at what the crane does next. Several tests
 * first wait 1.3 seconds, since the end of the start-up splash would otherwise reset a round that
 * had already begun.
 */
using Altivox.Stack;

namespace Altivox.Tests.Game;

public sealed class CraneTests
{
    private static GameScene Game => GameScene.instance!;

    /// <summary>Step indices the crane stands at, one entry per change, over <paramref name="seconds"/>.</summary>
    private static List<int> RecordSteps(GameWorld world, float seconds)
    {
        // Starts with the current index, so a crane that stands still gives a list of one. The
        // loop steps 60 frames per second, 480 for 8 seconds, and adds an entry when the index
        // changes.
        var steps = new List<int> { world.Crane.m_currentHorizontalPosition };
        for (var i = 0; i < seconds * 60f; i++)
        {
            world.Host.Step();
            var index = world.Crane.m_currentHorizontalPosition;
            if (index != steps[^1])
            {
                steps.Add(index);
            }
        }

        return steps;
    }

    [Fact]
    public void Crane_sweeps_end_to_end_and_stands_where_its_index_says()
    {
        using var world = GameWorld.Start();
        var steps = RecordSteps(world, 8f);

        Assert.True(steps.Count > 14, "the crane should keep stepping");
        for (var i = 1; i < steps.Count; i++)
        {
            // Neighbouring entries may differ by one, so a jump over a position or a leap from one
            // end to the other fails here.
            Assert.Equal(1, Math.Abs(steps[i] - steps[i - 1]));
            Assert.InRange(steps[i], -3, 3);
        }

        Assert.Contains(3, steps);
        Assert.Contains(-3, steps);
        var x = world.Crane.Transform.LocalPosition.X;
        // Positions are 4 units apart: index 3 stands at x = 12 and index -3 at x = -12.
        Assert.Equal(4f * world.Crane.m_currentHorizontalPosition, x, 3);
    }

    [Fact]
    public void Turns_play_the_turn_sound_and_the_splash_silences_only_the_ticks()
    {
        using var world = GameWorld.Start();
        var art = GameArt.Current;
        var plays = world.Host.Audio.Plays;

        // The first-start splash lasts 0.7 s: no ticks then, but turns still sound.
        world.Host.StepSeconds(0.6f);
        Assert.DoesNotContain(plays, p => p.Clip == art.Tick);

        world.Host.StepSeconds(6f);
        Assert.Contains(plays, p => p.Clip == art.Tick);
        var turns = plays.Count(p => p.Clip == art.Turn);
        Assert.True(turns >= 2, "turn sound at both ends");
    }

    /// <summary>
    /// The score is the one set before the second landing. The rows fit a limit of half the best: 9
    /// is below 10, and 5 is below 5.5 while 6 isn't. A best of 10 stays with the list even at
    /// score 0.
    /// </summary>
    [Theory]
    [InlineData(20, 9, true)]
    [InlineData(20, 10, false)]
    [InlineData(10, 0, false)]
    [InlineData(11, 5, true)]
    [InlineData(11, 6, false)]
    public void Speed_class_is_drawn_at_random_only_well_below_a_best_of_eleven_or_more(int best, int score, bool random)
    {
        using var world = GameWorld.Start();

        // Past the first-start splash, whose end puts the round back in START.
        world.Host.StepSeconds(1.3f);
        world.Store.SetInt(GameWorld.SaveKey(GAME_MODES.QUICK), best);
        // With 5 as the sole entry, the list can yield just that class, so the speed reveals
        // whether it was used.
        world.Crane.m_listSpeedTuning.Clear();
        world.Crane.m_listSpeedTuning.Add(5);
        Game.Play((int)GAME_MODES.QUICK);
        world.Land();
        Game.m_currentScore = score;

        world.Land();

        // Class 5 gives at most 0.145 × 0.65; the random classes 0 to 3 at least 0.2 × 0.55.
        var step = world.Crane.m_currentHorizontalSpeed;
        // The limits are 0.11 for the random classes and about 0.094 for class 5. They don't
        // overlap, so one reading settles it whatever the random draw was.
        if (random)
        {
            Assert.True(step >= 0.2f * 0.55f, "random class expected, step " + step);
        }
        else
        {
            Assert.True(step <= 0.145f * 0.65f, "class from the list expected, step " + step);
        }
    }

    [Fact]
    public void A_round_set_up_before_any_release_or_after_a_won_level_sweeps_from_its_index()
    {
        using var world = GameWorld.Start();
        world.Host.StepSeconds(1.3f);

        // Before any release: the sweep is mid-way when a new round is set up.
        Game.Play((int)GAME_MODES.QUICK);
        AssertSweeps(world);

        // After a won level in the counting mode the old sweep is still going at the next set-up.
        world.Store.SetInt(GameWorld.SaveKey(GAME_MODES.CLASSIC), 1);
        Game.Play((int)GAME_MODES.CLASSIC);
        world.Land();
        Assert.Equal(GAME_STATE.RESULTS, Game.m_eState);
        world.StepUntil(() => Game.m_eState == GAME_STATE.START, 7f, "next level");
        Assert.Equal(2, Game.m_currentLevel);
        AssertSweeps(world);

        world.Land();
        Assert.Equal(1, Game.m_currentScore);
    }

    private static void AssertSweeps(GameWorld world)
    {
        var steps = RecordSteps(world, 2f);
        // Four entries mean at least three moves in two seconds. Together with the position check
        // this catches a sweep that stalled or runs apart from its index after a set-up.
        Assert.True(steps.Count >= 4, "the crane sweeps after set-up");
        Assert.Equal(4f * world.Crane.m_currentHorizontalPosition, world.Crane.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_second_drop_while_the_piece_falls_does_nothing()
    {
        using var world = GameWorld.Start();
        world.DropAt(0);
        var piece = world.Crane.m_currentPart;
        // Comes while the first piece is still falling. It must not release another, so the test
        // waits for the first hit and then expects the crane to be in SPAWN with a different
        // piece.
        Game.DropMagnet();
        world.StepUntil(() => Game.m_currentHits == 1, 3f, "landing");
        Assert.Equal(MAGNET_GAMESTATE.SPAWN, world.Crane.m_eGameState);
        Assert.NotSame(piece, world.Crane.m_currentPart);
    }
}
