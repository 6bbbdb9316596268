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

    private static FocusNavigator Navigator(GameWorld world) =>
        world.Host.Engine.Scene.Find(FocusRingBuilder.CanvasName)!.GetComponent<FocusNavigator>()!;

    private static void Key(GameWorld world, Key key)
    {
        world.Host.TapKey(key);
        world.Host.Step();
    }

    /// <summary>The names the ring visits from its first stop with Down until it comes round again.</summary>
    private static List<GameObject> Walk(GameWorld world)
    {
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
        Assert.NotEmpty(shown);
        foreach (var button in shown)
        {
            if (button.Interactable && button.GameObject.ActiveInHierarchy && IsOnScreen(button))
            {
                Assert.Contains(button.GameObject, visited);
            }
        }
    }

    [Fact]
    public void Home_is_walked_in_reading_order_top_row_first()
    {
        using var world = Bring(Screen.Home);
        var names = Walk(world).ConvertAll(static go => go.Name);
        Assert.Equal(
        [
            SettingsPanelBuilder.GearButtonName, SocialButtons.Share, SocialButtons.Rate, SocialButtons.Follow, SocialButtons.Like,
            SocialButtons.MoreGames, HomePanelBuilder.ModeButtonName, HomePanelBuilder.PlayButtonName, HomePanelBuilder.ShopButtonName,
            HomePanelBuilder.DailyButtonName, HomePanelBuilder.ArcadeButtonName,
        ], names);
    }

    [Fact]
    public void Arrows_and_enter_on_home_start_a_round_and_the_ring_keeps_out_of_it()
    {
        using var world = Bring(Screen.Home);
        var navigator = Navigator(world);
        Key(world, Altivox.Engine.Input.Key.Down);
        while (navigator.Focused!.Name != HomePanelBuilder.PlayButtonName)
        {
            Key(world, Altivox.Engine.Input.Key.Down);
        }

        Key(world, Altivox.Engine.Input.Key.Enter);
        Assert.Equal("GameScene", PanelProbe.Shown());
        world.StepUntil(() => GameWorld.Game.m_eState == GAME_STATE.IDLE, what: "the round to start");

        // In the round Enter drops, and no button hears it.
        Key(world, Altivox.Engine.Input.Key.Down);
        Assert.Null(navigator.Focused);
        Assert.False(world.Host.Engine.Scene.Find(FocusRingBuilder.CanvasName)!.Transform.Find("Ring")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_first_key_shows_the_ring_without_pressing_and_a_pointer_press_hides_it()
    {
        using var world = Bring(Screen.Settings);
        var navigator = Navigator(world);
        Key(world, Altivox.Engine.Input.Key.Enter);
        Assert.Equal(SettingsPanel.VolumeDown, navigator.Focused!.Name);
        Assert.Equal(1f, world.Host.Engine.Audio.MasterVolume);

        Key(world, Altivox.Engine.Input.Key.Enter);
        Assert.Equal(0.9f, world.Host.Engine.Audio.MasterVolume, 4);

        Assert.True(world.Host.Click(SettingsPanel.VolumeUp));
        Assert.Null(navigator.Focused);
    }

    [Fact]
    public void Closing_a_panel_moves_the_focus_to_what_is_shown_below()
    {
        using var world = Bring(Screen.Settings);
        var navigator = Navigator(world);
        Key(world, Altivox.Engine.Input.Key.Up);
        Key(world, Altivox.Engine.Input.Key.Up);
        Assert.Equal(SettingsPanel.Close, navigator.Focused!.Name);
        Key(world, Altivox.Engine.Input.Key.Enter);
        Assert.False(SettingsPanel.instance!.IsOpen);
        Assert.Equal(SettingsPanelBuilder.GearButtonName, navigator.Focused!.Name);
    }

    [Fact]
    public void On_the_pause_panel_enter_presses_the_button_in_focus_instead_of_resuming()
    {
        using var world = Bring(Screen.Pause);
        var navigator = Navigator(world);
        Key(world, Altivox.Engine.Input.Key.Down);
        Assert.Equal(SettingsPanelBuilder.GearButtonName, navigator.Focused!.Name);
        Key(world, Altivox.Engine.Input.Key.Enter);
        Assert.True(SettingsPanel.instance!.IsOpen);
        Assert.True(ZGameMgr.instance!.isPause);

        Key(world, Altivox.Engine.Input.Key.Enter);
        Assert.Equal(0.9f, world.Host.Engine.Audio.MasterVolume, 4);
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
        Key(world, Altivox.Engine.Input.Key.Slash);
        Assert.True(ControlsOverlay.instance!.IsOpen);
    }

    private static bool IsOnScreen(Button button)
    {
        var c = button.GetComponent<RectTransform>()!.ScreenRect.Center;
        return c.X is > 0f and < 1080f && c.Y is > 0f and < 1920f;
    }
}
