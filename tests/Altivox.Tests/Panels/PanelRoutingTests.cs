/*
 * Checks which panels are showing after each way of moving between results, home, shop, pause and
 * leaderboard, and that covered play ignores input. PanelProbe brings the game to a screen, the
 * test clicks or sends keys, and Shown then gives the active panels as one string to compare.
 * Several tests also read the game state, the crane state or the count of button sounds, because a
 * stray press can do harm without changing the panel.
 */
using Altivox.Engine.Input;
using Altivox.Stack;

namespace Altivox.Tests.Panels;

public sealed class PanelRoutingTests
{
    [Theory]
    [InlineData(Screen.Results, "GameScene,ResultsScene")]
    [InlineData(Screen.Home, "HomeScene")]
    [InlineData(Screen.Shop, "ShopScene")]
    [InlineData(Screen.Pause, "GameScene,PauseScene")]
    public void Each_way_in_shows_its_panel(Screen start, string shown)
    {
        using var world = PanelProbe.StartAt(start);
        // Shown lists all active panels of the manager, so the exact match also fails when an
        // extra one was left open.
        Assert.Equal(shown, PanelProbe.Shown());
    }

    [Theory]
    [InlineData(Screen.Results, "btn_play", "HomeScene")]
    [InlineData(Screen.Home, "btn_play", "GameScene")]
    [InlineData(Screen.Home, "btn_shop", "ShopScene")]
    [InlineData(Screen.Home, "btn_mode", "HomeScene")]
    [InlineData(Screen.Shop, "btn_back", "HomeScene")]
    [InlineData(Screen.Pause, "btn_play", "GameScene")]
    public void A_click_switches_to_its_panel(Screen start, string button, string shownAfter)
    {
        using var world = PanelProbe.StartAt(start);
        // The name btn_play is used on several panels, so the start screen decides what it does:
        // from the results it leads home, from home or pause into the round.
        Assert.True(world.Host.Click(button));
        world.Host.Step();
        Assert.Equal(shownAfter, PanelProbe.Shown());
    }

    [Theory]
    [InlineData(Screen.Results, "btn_play", true)]
    [InlineData(Screen.Home, "btn_play", false)]
    [InlineData(Screen.Home, "btn_shop", false)]
    [InlineData(Screen.Home, "btn_mode", false)]
    [InlineData(Screen.Shop, "btn_back", false)]
    [InlineData(Screen.Pause, "btn_play", true)]
    public void A_press_dragged_off_its_button_changes_nothing_but_its_touch_sound(Screen start, string button, bool touchSound)
    {
        using var world = PanelProbe.StartAt(start);
        var shown = PanelProbe.Shown();
        var mode = PanelProbe.Game.m_currentMode;
        var state = PanelProbe.Game.m_eState;
        // Reaching the screen may already have played the button sound, so the test compares
        // against this count and not against zero.
        var tap = PanelProbe.Plays(world, GameArt.Current.Button);

        PanelProbe.PressAndDragOff(world, button);
        world.Host.Step();

        Assert.Equal(shown, PanelProbe.Shown());
        Assert.Equal(mode, PanelProbe.Game.m_currentMode);
        Assert.Equal(state, PanelProbe.Game.m_eState);
        // Play on the results and on the pause panel sounds on the press itself, so one more sound
        // is expected there even though the action is called off. The other buttons stay silent
        // when the press is dragged away.
        Assert.Equal(tap + (touchSound ? 1 : 0), PanelProbe.Plays(world, GameArt.Current.Button));
    }

    [Theory]
    [InlineData("btn_play")]
    [InlineData("btn_shop")]
    public void A_home_press_reaches_its_action_once(string button)
    {
        using var world = PanelProbe.StartAt(Screen.Home);
        var taps = PanelProbe.Plays(world, GameArt.Current.Button);

        Assert.True(world.Host.Click(button));

        // Play and the shop each sound once; a second route to the same action would sound twice.
        Assert.Equal(taps + 1, PanelProbe.Plays(world, GameArt.Current.Button));
    }

    [Fact]
    public void Home_play_starts_the_shown_mode_at_once_even_after_a_miss()
    {
        using var world = PanelProbe.StartAt(Screen.Home);
        // One click moves from QUICK to the next mode, ENDLESS, so the test can tell the shown
        // mode from the starting one.
        Assert.True(world.Host.Click("btn_mode"));
        Assert.Equal((int)GAME_MODES.ENDLESS, PanelProbe.Game.m_currentMode);

        Assert.True(world.Host.Click("btn_play"));

        Assert.Equal("GameScene", PanelProbe.Shown());
        Assert.Equal((int)GAME_MODES.ENDLESS, PanelProbe.Game.m_currentMode);
        Assert.Equal(GAME_STATE.IDLE, PanelProbe.Game.m_eState);
        Assert.Equal("HOLD TO AIM\n RELEASE TO DROP", world.Host.Engine.Scene.Find("Tutorial")!.GetComponentInChildren<Altivox.Engine.UI.Text>()!.Value);

        // The miss before does not block the new round's drops.
        var left = PanelProbe.Game.m_currentScore;
        world.Land();
        // Endless counts down, so a landing takes one off the score. A drop that was still blocked
        // would leave it unchanged.
        Assert.Equal(left - 1, PanelProbe.Game.m_currentScore);
    }

    [Fact]
    public void Pause_panel_freezes_play_until_resumed_and_a_return_alone_keeps_it()
    {
        using var world = PanelProbe.StartAt(Screen.Pause);
        Assert.Equal(0f, world.Host.Engine.Time.TimeScale);
        Assert.True(PanelProbe.Mgr.isPause);
        Assert.Equal(MAGNET_GAMESTATE.SPAWN, world.Crane.m_eGameState);

        // Coming back to the app leaves the panel up; nothing behind it takes a press or a key.
        world.Host.SendPause(false);
        world.Host.Step();
        // The click's result is not checked, since it may find the play area covered; what matters
        // is that the crane is unmoved two seconds later.
        world.Host.Click("PlayArea");
        world.Host.TapKey(Key.M);
        world.Host.StepSeconds(2f);
        Assert.Equal("GameScene,PauseScene", PanelProbe.Shown());
        Assert.Equal(MAGNET_GAMESTATE.SPAWN, world.Crane.m_eGameState);

        Assert.True(world.Host.Click("btn_play"));

        Assert.Equal("GameScene", PanelProbe.Shown());
        // Resuming has to undo each part of the pause: the panel, the time scale, the flag and the
        // pause object.
        Assert.Equal(1f, world.Host.Engine.Time.TimeScale);
        Assert.False(PanelProbe.Mgr.isPause);
        Assert.False(PanelProbe.Mgr.m_pauseObject!.ActiveSelf);
        Assert.Equal(GAME_STATE.IDLE, PanelProbe.Game.m_eState);
    }

    [Fact]
    public void Keys_drop_nothing_behind_the_home_panel()
    {
        using var world = PanelProbe.StartAt(Screen.Home);

        // A mode change sets up a round that would take a first drop.
        Assert.True(world.Host.Click("btn_mode"));
        world.Host.StepSeconds(1f);
        Assert.Equal(GAME_STATE.START, PanelProbe.Game.m_eState);

        // The key is held for a frame and then let go, because aiming starts on the press and the
        // drop comes on the release; both must be ignored here.
        world.Host.SetKey(Key.Space, true);
        world.Host.Step();
        world.Host.SetKey(Key.Space, false);
        world.Host.Step();

        Assert.Equal(GAME_STATE.START, PanelProbe.Game.m_eState);
        Assert.Equal(MAGNET_GAMESTATE.SPAWN, world.Crane.m_eGameState);
    }

    [Fact]
    public void The_leaderboard_opened_from_the_results_covers_play_and_keys_behind_it_change_nothing()
    {
        using var world = PanelProbe.StartAt(Screen.Results);
        // The results alone do not cover play, so the change to true further down comes from the
        // board.
        Assert.False(PanelProbe.Game.IsPlayCovered);

        // The board as the local services show it: built at its first opening.
        var board = LeaderboardPanelBuilder.BuildOverlay(world.Host.Engine.Scene);
        board.Show("QUICK", [], "me");
        world.Host.StepSeconds(0.5f);
        Assert.True(board.IsOpen);
        Assert.True(PanelProbe.Game.IsPlayCovered);
        // Read once the board is open, so the comparison shows only what the keys did.
        var state = PanelProbe.Game.m_eState;

        foreach (var key in new[] { Key.Space, Key.Enter })
        {
            world.Host.SetKey(key, true);
            world.Host.Step();
            world.Host.SetKey(key, false);
            // Half a second gives a wrongly started action time to show in the state before the
            // next key.
            world.Host.StepSeconds(0.5f);
        }

        Assert.Equal(state, PanelProbe.Game.m_eState);
        Assert.True(board.IsOpen);
        board.Close();
        world.Host.Step();
        Assert.False(PanelProbe.Game.IsPlayCovered);
    }

    [Fact]
    public void Leaving_the_shop_opened_from_home_by_the_back_key_or_a_pick_returns_home()
    {
        using var world = PanelProbe.StartAt(Screen.Shop);
        world.Host.TapKey(Key.Escape);
        world.Host.Step();
        Assert.Equal("HomeScene", PanelProbe.Shown());
        Assert.False(world.Host.App.QuitRequested);

        Assert.True(world.Host.Click("btn_shop"));
        // Picking a character also closes the shop, so no click on the back button follows.
        Assert.True(world.Host.Click("btn_character0"));
        world.Host.Step();
        Assert.Equal("HomeScene", PanelProbe.Shown());
    }

    [Fact]
    public void The_shop_opened_over_the_results_closes_back_onto_them()
    {
        using var world = PanelProbe.StartAt(Screen.Results);
        PanelProbe.Game.ShowShop();
        world.Host.Step();
        // The names come in the order of the manager's list, not in the order of opening, so the
        // shop stands before the results it was opened over.
        Assert.Equal("GameScene,ShopScene,ResultsScene", PanelProbe.Shown());

        Assert.True(world.Host.Click("btn_back"));
        world.Host.Step();
        Assert.Equal("GameScene,ResultsScene", PanelProbe.Shown());
    }
}
