/*
 * Checks what a finished round may leave behind once another takes its place. Most tests begin
 * with MissAfterOneLanding, which stops at the frame the state turns to RESULTS, while the
 * ending's animations are still to come. They then replace or continue the round and let time run,
 * so that leftover tweens, sounds or blocked input would show. The first-start cases use a fresh
 * world, where the splash is still running.
 */
using Altivox.Engine.Input;
using Altivox.Tests.Panels;

namespace Altivox.Tests.Game;

/// <summary>Faults of a round's ending and of its set-up, each named in its test's title.</summary>
public sealed class RoundEndRegressionTests
{
    private static GameScene Game => GameScene.instance!;

    /// <summary>Plays one landing, then a miss, and returns at the frame the round ends.</summary>
    private static GameWorld MissAfterOneLanding()
    {
        // Not disposed here: the caller takes the world over with its own using.
        var world = GameWorld.Start();
        world.Land();
        world.DropAt(2);
        world.StepUntil(() => Game.m_eState == GAME_STATE.RESULTS, 3f, "miss");
        return world;
    }

    /// <summary>
    /// The two delays put the mode change early and late in the lost round's closing animation.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f)]
    public void Replaced_round_lost_game_animation_no_longer_hides_the_new_crane(float modeChangeAfter)
    {
        using var world = MissAfterOneLanding();
        world.Host.StepSeconds(modeChangeAfter);
        Game.ChangeMode();
        // Time for anything left from the old round to act on the new crane before it is
        // inspected.
        world.Host.StepSeconds(2f);

        var crane = world.Crane;
        Assert.True(crane.m_objectMagnetArm.ActiveSelf, "the new round's arm is shown");
        Assert.False(crane.m_objectTopObject.ActiveSelf, "the top object belongs to a lost game");
        // The hanging piece must be parented to the spawn root, which shows that the new round has
        // a piece ready to drop.
        Assert.Same(crane.m_objectRootSpawn.Transform, crane.m_currentPart!.Transform.Parent);
    }

    [Fact]
    public void Replaced_round_arm_tween_no_longer_lifts_the_new_arm_out_of_reach()
    {
        using var world = MissAfterOneLanding();
        world.Host.StepSeconds(0.1f);
        Game.ChangeMode();
        world.Host.StepSeconds(1f);

        // The arm's resting height, compared to three decimals; a surviving tween from the lost
        // round would have moved it.
        Assert.Equal(15f, world.Crane.m_objectMagnetArm.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Miss_behind_the_first_start_splash_stays_ended_until_retry()
    {
        using var world = GameWorld.Start();
        var index = world.Crane.m_currentHorizontalPosition;
        // A precondition: releasing at step 0 would land, and this test needs a miss from wherever
        // the crane stands at the start.
        Assert.NotEqual(0, index);
        world.DropAt(index);
        world.StepUntil(() => Game.m_eState == GAME_STATE.RESULTS, 0.6f, "a miss before the curtain lifts");

        var retry = Game.m_listButtonsResults[0];
        for (var frame = 0; frame < 5 * 60; frame++)
        {
            // Drop presses until the results show; after that two Spaces would press RETRY, where the ring starts.
            if (frame % 20 == 0 && !retry.ActiveSelf)
            {
                world.Host.TapKey(Key.Space);
            }

            world.Host.Step();
            // Checked after each of the 300 frames, so even a brief return to play during the
            // splash or the key presses is caught.
            Assert.Equal(GAME_STATE.RESULTS, Game.m_eState);
        }

        Assert.True(retry.ActiveSelf, "the results are shown over the ended round");
        Assert.True(world.Host.Click("btn_retry"));
        world.Host.StepSeconds(1f);
        Assert.True(Game.hasNotFinishedAnimation, "drops stay blocked until the retry splash ends");
        world.Land();
        Assert.Equal(GAME_STATE.IDLE, Game.m_eState);
        Assert.Equal(1, Game.m_currentHits);
        Assert.Equal(1, Game.m_currentScore);
    }

    public enum SetUp
    {
        FirstStart,
        Retry,
        ModeChange,
        Play,
    }

    [Theory]
    [InlineData(SetUp.FirstStart)]
    [InlineData(SetUp.Retry)]
    [InlineData(SetUp.ModeChange)]
    [InlineData(SetUp.Play)]
    public void Set_up_no_longer_plays_landing_sounds_or_particles(SetUp setUp)
    {
        using var world = setUp == SetUp.FirstStart ? GameWorld.Start() : MissAfterOneLanding();
        var particle = Game.m_objectHitParticle;
        var art = GameArt.Current;
        if (setUp != SetUp.FirstStart)
        {
            // The landing before the miss may have left the particles on. Hidden here, they can be
            // active at the end just because the set-up showed them.
            particle.SetActive(false);
        }

        // Baseline counts, taken before the set-up runs; the landing in the helper has already
        // added to them.
        var catches = PanelProbe.Plays(world, art.Catch);
        var successes = PanelProbe.Plays(world, art.Success);
        if (setUp == SetUp.FirstStart)
        {
            // Whatever the first frame played counts against it.
            catches = successes = 0;
        }
        else
        {
            // Waiting for the results also makes the retry button available for the click below.
            world.WaitForResults();
        }

        // FirstStart has no case, because its set-up already ran when the world was started.
        switch (setUp)
        {
            case SetUp.Retry:
                Assert.True(world.Host.Click("btn_retry"));
                break;
            case SetUp.ModeChange:
                Game.ChangeMode();
                break;
            case SetUp.Play:
                Game.Play((int)GAME_MODES.QUICK);
                break;
        }

        world.Host.StepSeconds(1.5f);
        Assert.Equal(catches, PanelProbe.Plays(world, art.Catch));
        Assert.Equal(successes, PanelProbe.Plays(world, art.Success));
        Assert.False(particle.ActiveSelf, "no hit particles at a set-up");
    }

    [Theory]
    [InlineData(ShowResult.Skipped)]
    [InlineData(ShowResult.Failed)]
    public void Unfinished_continue_video_no_longer_leaves_the_drop_blocked(ShowResult result)
    {
        using var world = MissAfterOneLanding();
        world.WaitForResults();

        Game.ShowRewardedVideo();
        // The result is chosen before Finish, which ends the video with it.
        world.Video.Result = result;
        world.Video.Finish();
        world.Host.StepSeconds(1.05f);

        Assert.Equal(GAME_STATE.START, Game.m_eState);
        Assert.False(Game.hasNotFinishedAnimation);
        world.Land();
        // One landing came before the miss and one after it, yet the score is 1: the new round
        // counts from 0.
        Assert.Equal(1, Game.m_currentScore);
    }
}
