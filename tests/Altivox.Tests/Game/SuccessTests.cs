/*
 * Checks what follows a won level: the success display, the timed advance to the next level and
 * the moment that level is saved. Wins are mostly produced by calling Game.Score until the count
 * reaches 0, and the world is then stepped through the advance. The other tests disturb that
 * course with an earlier miss or a mode change and check which level ends up in the store.
 */
namespace Altivox.Tests.Game;

public sealed class SuccessTests
{
    private static GameScene Game => GameScene.instance!;

    [Fact]
    public void Level_three_won_shows_the_advance_and_sets_up_level_four()
    {
        using var world = GameWorld.Start();
        world.Store.SetInt(GameWorld.SaveKey(GAME_MODES.CLASSIC), 3);
        Game.Play((int)GAME_MODES.CLASSIC);
        for (var i = 0; i < 3; i++)
        {
            Game.Score(1);
        }

        Assert.Equal("0", Game.m_textScore.Value);
        Assert.True(Game.m_objectSuccess.ActiveSelf);
        Assert.True(Game.m_objectParticle.ActiveSelf);
        Assert.Contains(world.Services.Reports, r => r.Score == 3 && r.LeaderboardId == "board.classic");

        // The checkpoints fall at 3.52, 4.52 and 6.02 seconds after the win: the old level is
        // shown, then the new one, then the next round is set up.
        world.Host.StepSeconds(3.52f);
        Assert.Equal("Level", Game.m_textLevel.Value);
        Assert.Equal("3", Game.m_textScore.Value);
        world.Host.StepSeconds(1f);
        Assert.Equal("4", Game.m_textScore.Value);
        // The label already says 4 while the store still holds 3; the new level is saved later in
        // the advance.
        Assert.Equal(3, world.Store.GetInt(GameWorld.SaveKey(GAME_MODES.CLASSIC)));
        world.Host.StepSeconds(1.5f);

        Assert.Equal(GAME_STATE.START, Game.m_eState);
        Assert.Equal(4, world.Store.GetInt(GameWorld.SaveKey(GAME_MODES.CLASSIC)));
        Assert.Equal(4, Game.m_currentScore);
        // The new round holds a count of 4 but shows no number until its first point.
        Assert.Equal("", Game.m_textScore.Value);
        Assert.False(Game.m_objectSuccess.ActiveSelf);
    }

    [Fact]
    public void A_success_after_a_miss_is_ignored()
    {
        using var world = GameWorld.Start();
        world.Store.SetInt(GameWorld.SaveKey(GAME_MODES.CLASSIC), 1);
        Game.Play((int)GAME_MODES.CLASSIC);
        Game.Die();
        // Read after Die, so the lost round is already counted and a rise could come from Success
        // alone.
        var attempts = Game.m_currentAttempts;
        Game.Success();
        Assert.Equal(attempts, Game.m_currentAttempts);
        // Just longer than the 6.02 seconds in which the win above has its new level stored, so an
        // advance wrongly started would show.
        world.Host.StepSeconds(6.1f);
        Assert.Equal(1, world.Store.GetInt(GameWorld.SaveKey(GAME_MODES.CLASSIC)));
    }

    [Fact]
    public void Regression_a_mode_change_during_the_level_advance_lost_the_won_level_now_it_is_refused_and_the_level_stored()
    {
        using var world = GameWorld.Start();
        world.Host.StepSeconds(1.3f);
        world.Store.SetInt(GameWorld.SaveKey(GAME_MODES.CLASSIC), 1);
        // A value unlike the classic level, so that a level written under the wrong mode's key
        // would be noticed.
        world.Store.SetInt(GameWorld.SaveKey(GAME_MODES.QUICK), 8);
        Game.Play((int)GAME_MODES.CLASSIC);
        Game.Score(1);
        world.Host.StepSeconds(1f);

        // Called one second after the win, while the advance is still running. The mode must stay
        // CLASSIC and the level must still go from 1 to 2.
        Game.ChangeMode();
        world.Host.StepSeconds(6f);

        Assert.Equal(2, world.Store.GetInt(GameWorld.SaveKey(GAME_MODES.CLASSIC)));
        Assert.Equal(8, world.Store.GetInt(GameWorld.SaveKey(GAME_MODES.QUICK)));
        Assert.Equal((int)GAME_MODES.CLASSIC, Game.m_currentMode);
        Assert.Equal(2, Game.m_currentLevel);
    }

    [Fact]
    public void A_mode_change_after_a_miss_gives_a_round_that_can_be_played()
    {
        using var world = GameWorld.Start();
        world.Land();
        world.DropAt(3);
        world.StepUntil(() => Game.m_eState == GAME_STATE.RESULTS, 3f, "miss");

        Game.ChangeMode();
        world.Host.StepSeconds(3f);
        // The retry button is gone, so the results of the lost round no longer cover the new one.
        Assert.False(Game.m_listButtonsResults[0].ActiveSelf);

        // The next mode counts down from its stored level of 1: one landing wins it.
        world.Land();
        Assert.Equal(0, Game.m_currentScore);
        Assert.True(Game.m_objectSuccess.ActiveSelf);
    }
}
