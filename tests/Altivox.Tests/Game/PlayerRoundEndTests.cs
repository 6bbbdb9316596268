/*
 * Drives rounds through the test world and then reads the scene's fields and the saved store to
 * check how a round ends. One test presses the mode button during a round and again after it; the
 * other gives a miss over a pre-built tower a short time to be judged. Both start from a consented
 * store.
 */
using Altivox.Stack;

namespace Altivox.Tests.Game;

public sealed class PlayerRoundEndTests
{
    private static GameScene Game => GameWorld.Game;

    [Fact]
    public void Regression_a_mode_tap_mid_round_threw_the_score_away_now_the_mode_button_cannot_be_pressed_until_the_round_ends()
    {
        using var world = GameWorld.Start(GameWorld.Consented());
        world.Land();
        world.Land();

        world.Host.Click("btn_mode");
        world.Host.Step();
        Assert.Equal((int)GAME_MODES.QUICK, Game.m_currentMode);
        Assert.Equal(2, Game.m_currentScore);

        // Once the round is lost its best is stored, and the mode may change.
        world.MissToResults();
        Assert.Equal(2, world.Store.GetInt(GameWorld.SaveKey(GAME_MODES.QUICK)));
        Assert.True(world.Host.Click("btn_mode"));
        Assert.Equal((int)GAME_MODES.ENDLESS, Game.m_currentMode);
    }

    [Fact]
    public void Regression_a_miss_over_a_tall_tower_left_two_seconds_of_nothing_now_it_is_judged_as_the_piece_passes_the_top()
    {
        var store = GameWorld.Consented();
        store.SetInt(GameWorld.SaveKey(GAME_MODES.CLASSIC), MagnetObject.MaxPrebuiltPieces);
        using var world = GameWorld.Start(store);
        world.Host.StepSeconds(1.3f);
        Game.Play((int)GAME_MODES.CLASSIC);

        world.DropAt(2);
        // Half a second is the whole allowance: by then the round must be in RESULTS with the miss
        // object shown.
        world.Host.StepSeconds(0.5f);

        Assert.Equal(GAME_STATE.RESULTS, Game.m_eState);
        Assert.True(Game.m_objectMiss.ActiveSelf);
    }
}
