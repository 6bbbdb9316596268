/*
 * Checks the keys and buttons that pause, resume and quit, and that none of them drops a piece by
 * accident. Tests start either in a running round through InPlay or on the start screen, where the
 * back key opens a quit card instead of the pause card. Each then reads the pause flag, the quit
 * request and the crane's state, where SPAWN means that nothing has been dropped.
 */
using Altivox.Engine.Input;
using Altivox.Stack;

namespace Altivox.Tests.Panels;

public sealed class PauseKeyTests
{
    private static GameScene Game => PanelProbe.Game;

    /// <summary>A round with one landing, the crane holding the next piece.</summary>
    private static GameWorld InPlay()
    {
        // The landing brings the score to 1, and the later counts build on it.
        var world = GameWorld.Start(PanelProbe.ConsentedStore());
        world.Land();
        world.Host.Step();
        return world;
    }

    private static void Tap(GameWorld world, Key key)
    {
        world.Host.TapKey(key);
        world.Host.Step();
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void Regression_the_back_key_quit_a_round_at_once_now_it_and_P_pause_it(Key key)
    {
        using var world = InPlay();

        Tap(world, key);

        Assert.False(world.Host.App.QuitRequested);
        Assert.True(PanelProbe.Mgr.isPause);
        Assert.True(PanelProbe.Mgr.m_pauseObject!.ActiveSelf);
        Assert.Equal(0f, world.Host.Engine.Time.TimeScale);
    }

    // key that ends the pause
    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void A_key_on_the_pause_card_resumes_and_drops_nothing_when_it_comes_up(Key key)
    {
        using var world = InPlay();
        Tap(world, Key.Escape);

        // The press alone ends the pause, while the key is still down. Its release then falls in
        // the running round, where letting go of Space normally drops the piece, so the crane is
        // checked after it.
        world.Host.SetKey(key, true);
        world.Host.Step();
        Assert.False(PanelProbe.Mgr.isPause);
        Assert.Equal(1f, world.Host.Engine.Time.TimeScale);
        world.Host.SetKey(key, false);
        world.Host.StepSeconds(0.5f);

        Assert.Equal(MAGNET_GAMESTATE.SPAWN, world.Crane.m_eGameState);
        Assert.Equal("GameScene", PanelProbe.Shown());

        // The next press of Space is the round's again.
        world.Land();
        // One landing from InPlay and one from here make 2, so ignoring the release did not block
        // the drops that follow.
        Assert.Equal(2, Game.m_currentScore);
    }

    [Fact]
    public void Quit_on_the_pause_card_keeps_the_rounds_best_then_quits()
    {
        using var world = InPlay();
        // A second landing makes the best 2. No miss ends this round, so the score must be in the
        // store by the time the quit is requested.
        world.Land();
        Tap(world, Key.Escape);

        Assert.True(world.Host.Click(PausePanelBuilder.QuitButtonName));

        Assert.True(world.Host.App.QuitRequested);
        Assert.Equal(2, world.Store.GetInt(GameWorld.SaveKey(GAME_MODES.QUICK)));
    }

    [Fact]
    public void From_the_start_screen_the_back_key_asks_before_quitting()
    {
        using var world = GameWorld.Start(PanelProbe.ConsentedStore());
        world.Host.StepSeconds(1.5f);
        Assert.Equal(GAME_STATE.START, Game.m_eState);

        Tap(world, Key.Escape);
        Assert.True(Game.m_quitConfirm!.IsOpen);
        Assert.False(world.Host.App.QuitRequested);

        // The card covers the play: Space drops nothing behind it; the back key again closes it.
        Tap(world, Key.Space);
        Assert.Equal(MAGNET_GAMESTATE.SPAWN, world.Crane.m_eGameState);
        Tap(world, Key.Escape);
        Assert.False(Game.m_quitConfirm.IsOpen);
        Assert.False(world.Host.App.QuitRequested);

        // The card is opened again for each way out: the back key and the stay button only close
        // it, and the confirm button alone requests the quit.
        Tap(world, Key.Escape);
        Assert.True(world.Host.Click(PausePanelBuilder.StayButtonName));
        Assert.False(Game.m_quitConfirm.IsOpen);

        Tap(world, Key.Escape);
        Assert.True(world.Host.Click(PausePanelBuilder.QuitConfirmButtonName));
        Assert.True(world.Host.App.QuitRequested);
    }

    [Fact]
    public void Enter_on_the_quit_card_quits_and_drops_nothing()
    {
        using var world = GameWorld.Start(PanelProbe.ConsentedStore());
        world.Host.StepSeconds(1.5f);
        Tap(world, Key.Escape);

        // A single Enter confirms, with no arrow key needed first to bring a button into focus.
        Tap(world, Key.Enter);

        Assert.True(world.Host.App.QuitRequested);
        Assert.Equal(MAGNET_GAMESTATE.SPAWN, world.Crane.m_eGameState);
    }
}
