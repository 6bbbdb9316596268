/*
 * Drives the keyboard focus ring through the real panels and checks where it starts, which buttons
 * it reaches and when it stays hidden. Tests bring up a screen with Bring, send keys through Key
 * and read the result from the FocusNavigator on the ring's own canvas. Walk collects one full
 * round of the ring, while PressWithKeys moves to a named button and presses it. The first key
 * after the ring was hidden only shows it, and the counts in both helpers and in the tests depend
 * on that.
 */
using Altivox.Engine.Input;
using Altivox.Engine.UI;

namespace Altivox.Tests.Panels;

public sealed class FocusTests
{
    // A second on, so the panel's entrance has settled before the keys come.
    private static GameWorld Bring(Screen screen)
    {
        var world = PanelProbe.StartAt(screen);
        world.Host.StepSeconds(1f);
        return world;
    }

    /// <summary>
    /// The navigator sits on the ring's canvas and not on a panel, so tests can fetch it once and
    /// go on reading it after the panel has changed.
    /// </summary>
    private static FocusNavigator Navigator(GameWorld world) =>
        world.Host.Engine.Scene.Find(FocusRingBuilder.CanvasName)!.GetComponent<FocusNavigator>()!;

    /// <summary>
    /// Steps a frame after the tap, so callers read the focus once the key has been handled. This
    /// method shares its name with the key enum, which is why calls in this class spell the enum
    /// out in full.
    /// </summary>
    private static void Key(GameWorld world, Key key)
    {
        world.Host.TapKey(key);
        world.Host.Step();
    }

    /// <summary>Moves the ring down until <paramref name="name"/> is in focus and presses it with Enter; fails
    /// rather than circling for ever.</summary>
    private static void PressWithKeys(GameWorld world, string name)
    {
        // The first Down lands on the ring's first stop, so a main action such as Home's play
        // button is already found in the first pass. A ring of more than 100 stops would need a
        // higher limit.
        var navigator = Navigator(world);
        for (var i = 0; i < 100; i++)
        {
            Key(world, Altivox.Engine.Input.Key.Down);
            if (navigator.Focused?.Name == name)
            {
                Key(world, Altivox.Engine.Input.Key.Enter);
                return;
            }
        }

        Assert.Fail(name + " never came into focus.");
    }

    /// <summary>The names the ring visits from its first stop with Down until it comes round again.</summary>
    private static List<GameObject> Walk(GameWorld world)
    {
        // Stops are compared by reference, so two buttons with the same name still count as two.
        // On Home with its 11 stops, the first Down gives stop one, ten more add the rest, and the
        // twelfth meets the first again and ends the walk.
        var navigator = Navigator(world);
        Key(world, Altivox.Engine.Input.Key.Down);
        var first = navigator.Focused;
        Assert.NotNull(first);
        var visited = new List<GameObject> { first };
        for (var i = 0; i < 100; i++)
        {
            Key(world, Altivox.Engine.Input.Key.Down);
            if (ReferenceEquals(navigator.Focused, first))
            {
                return visited;
            }

            visited.Add(navigator.Focused!);
        }

        Assert.Fail("The ring never came round: " + string.Join(",", visited.ConvertAll(static g => g.Name)));
        // Not reached, as Assert.Fail throws, but the compiler needs a return on this path.
        return visited;
    }

    [Theory]
    [InlineData(Screen.Home, HomePanelBuilder.PanelName)]
    [InlineData(Screen.Results, ResultsPanelBuilder.PanelName)]
    [InlineData(Screen.Pause, PausePanelBuilder.PanelName)]
    [InlineData(Screen.Shop, ShopPanelBuilder.PanelName)]
    [InlineData(Screen.Settings, SettingsPanelBuilder.PanelName)]
    [InlineData(Screen.Controls, ControlsOverlayBuilder.PanelName)]
    public void The_arrows_reach_every_shown_button_of_each_panel(Screen panel, string root)
    {
        using var world = Bring(panel);
        var visited = Walk(world);

        var shown = new List<Button>();
        world.Host.Engine.Scene.Find(root)!.GetComponentsInChildren(shown);
        // An empty list would let the loop below pass without checking a single button.
        Assert.NotEmpty(shown);
        foreach (var button in shown)
        {
            // Disabled, hidden and off-screen buttons are left out, since the ring need not reach
            // them. The check runs one way: the ring may visit objects that are not in this panel.
            if (button.Interactable && button.GameObject.ActiveInHierarchy && IsOnScreen(button))
            {
                Assert.Contains(button.GameObject, visited);
            }
        }
    }

    [Fact]
    public void Home_starts_on_play_and_is_walked_in_reading_order_top_row_first()
    {
        using var world = Bring(Screen.Home);
        var names = Walk(world).ConvertAll(static go => go.Name);
        // The whole list is compared, so a missing, extra or swapped stop fails. A button added to
        // Home needs its place here.
        Assert.Equal(
        [
            HomePanelBuilder.PlayButtonName, HomePanelBuilder.ShopButtonName, HomePanelBuilder.DailyButtonName, HomePanelBuilder.ArcadeButtonName,
            SettingsPanelBuilder.GearButtonName, SocialButtons.Share, SocialButtons.Rate, SocialButtons.Follow, SocialButtons.Like,
            SocialButtons.MoreGames, HomePanelBuilder.ModeButtonName,
        ], names);
    }

    [Theory]
    [InlineData(Screen.Home, HomePanelBuilder.PlayButtonName)]
    [InlineData(Screen.Results, "btn_retry")]
    [InlineData(Screen.Pause, PausePanelBuilder.ResumeButtonName)]
    public void The_ring_starts_on_the_screens_main_action(Screen screen, string main)
    {
        using var world = Bring(screen);
        Key(world, Altivox.Engine.Input.Key.Down);
        Assert.Equal(main, Navigator(world).Focused!.Name);
    }

    [Fact]
    public void Arrows_and_enter_on_home_start_a_round_and_the_ring_keeps_out_of_it()
    {
        using var world = Bring(Screen.Home);
        var navigator = Navigator(world);
        PressWithKeys(world, HomePanelBuilder.PlayButtonName);
        Assert.Equal("GameScene", PanelProbe.Shown());
        world.StepUntil(() => GameWorld.Game.m_eState == GAME_STATE.IDLE, what: "the round to start");

        // In the round Enter drops, and no button hears it.
        Key(world, Altivox.Engine.Input.Key.Down);
        Assert.Null(navigator.Focused);
        // Losing the focus is not enough; the drawn ring must be switched off as well.
        Assert.False(world.Host.Engine.Scene.Find(FocusRingBuilder.CanvasName)!.Transform.Find("Ring")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_first_key_shows_the_ring_without_pressing_and_a_pointer_press_hides_it()
    {
        using var world = Bring(Screen.Settings);
        var navigator = Navigator(world);
        // This Enter is spent on showing the ring, so the volume stays at 1. The next one presses
        // the focused button and takes it to 0.9.
        Key(world, Altivox.Engine.Input.Key.Enter);
        Assert.Equal(SettingsPanel.VolumeDown, navigator.Focused!.Name);
        Assert.Equal(1f, world.Host.Engine.Audio.MasterVolume);

        Key(world, Altivox.Engine.Input.Key.Enter);
        Assert.Equal(0.9f, world.Host.Engine.Audio.MasterVolume, 4);

        Assert.True(world.Host.Click(SettingsPanel.VolumeUp));
        Assert.Null(navigator.Focused);
    }

    [Fact]
    public void Keys_pressed_while_a_round_ends_press_nothing_and_the_results_start_on_retry()
    {
        using var world = GameWorld.Start();
        world.Host.StepSeconds(1.3f);
        var navigator = Navigator(world);
        GameWorld.Game.Play((int)GAME_MODES.QUICK);
        // Ends the round straight after it began, so the keys below fall in the time between the
        // miss and the results.
        GameWorld.Game.Die();
        for (var i = 0; i < 4; i++)
        {
            Key(world, Altivox.Engine.Input.Key.Space);
            Assert.Null(navigator.Focused);
        }

        world.StepUntil(() => GameWorld.Game.m_listButtonsResults[0].ActiveSelf, what: "the results");
        Assert.Equal("GameScene,ResultsScene", PanelProbe.Shown());
        // Again the first key only shows the ring; retry gets the focus but is not pressed.
        Key(world, Altivox.Engine.Input.Key.Space);
        Assert.Equal("btn_retry", navigator.Focused!.Name);
    }

    [Fact]
    public void Closing_a_panel_brings_the_ring_back_to_the_button_that_opened_it()
    {
        using var world = Bring(Screen.Home);
        var navigator = Navigator(world);
        PressWithKeys(world, HomePanelBuilder.ShopButtonName);
        world.Host.StepSeconds(1f);
        Assert.Equal(ShopPanelBuilder.PanelName, PanelProbe.Shown());
        Key(world, Altivox.Engine.Input.Key.Escape);
        world.Host.StepSeconds(1f);
        Assert.Equal(HomePanelBuilder.PanelName, PanelProbe.Shown());
        // No arrow key was sent after Escape, so the ring has to come back to the shop button by
        // itself.
        Assert.Equal(HomePanelBuilder.ShopButtonName, navigator.Focused!.Name);
    }

    [Fact]
    public void On_the_pause_panel_enter_presses_the_button_in_focus_instead_of_resuming()
    {
        using var world = Bring(Screen.Pause);
        PressWithKeys(world, SettingsPanelBuilder.GearButtonName);
        Assert.True(SettingsPanel.instance!.IsOpen);
        Assert.True(ZGameMgr.instance!.isPause);

        // The ring is already showing from the walk to the gear, so this first Enter presses
        // volume down at once, taking 1 to 0.9.
        Key(world, Altivox.Engine.Input.Key.Enter);
        Assert.Equal(0.9f, world.Host.Engine.Audio.MasterVolume, 4);
        // Escape closes only the topmost panel: the settings go and the round behind them stays
        // paused.
        Key(world, Altivox.Engine.Input.Key.Escape);
        Assert.False(SettingsPanel.instance!.IsOpen);
        Assert.True(ZGameMgr.instance!.isPause);
    }

    [Fact]
    public void F1_opens_the_controls_and_back_closes_them_without_quitting()
    {
        using var world = Bring(Screen.Controls);
        Assert.True(ControlsOverlay.instance!.IsOpen);
        Key(world, Altivox.Engine.Input.Key.Escape);
        Assert.False(ControlsOverlay.instance!.IsOpen);
        Assert.False(world.Host.App.QuitRequested);
        // Slash opens the list as well as F1, which PanelProbe used to get here.
        Key(world, Altivox.Engine.Input.Key.Slash);
        Assert.True(ControlsOverlay.instance!.IsOpen);
    }

    /// <summary>
    /// Judges by the button's centre on a 1080 by 1920 screen, edges excluded. A button partly over
    /// the edge still counts while its centre is inside.
    /// </summary>
    private static bool IsOnScreen(Button button)
    {
        var c = button.GetComponent<RectTransform>()!.ScreenRect.Center;
        return c.X is > 0f and < 1080f && c.Y is > 0f and < 1920f;
    }
}
