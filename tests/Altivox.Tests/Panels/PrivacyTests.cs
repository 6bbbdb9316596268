/*
 * Boots a headless game on an in-memory store and checks the consent panel: its confirm button
 * obeys the toggle, a confirmed choice outlives a restart, and the panel holds back input meant
 * for the game. Controls are pressed by name, and the outcome is read from the panel, the store
 * and the game state.
 */
using Altivox.Engine.Input;
using Altivox.Engine.Storage;
using Altivox.Services;

namespace Altivox.Tests.Panels;

public sealed class PrivacyTests
{
    private static ZPrivacyMgr Privacy => PanelProbe.Game.PrivacyPolicyObj!.GetComponent<ZPrivacyMgr>()!;

    /// <summary>
    /// Looked up afresh on each read, so when a test starts several worlds in turn this follows
    /// whichever game PanelProbe.Game gives at that moment.
    /// </summary>
    private static bool Shown => PanelProbe.Game.PrivacyPolicyObj!.ActiveInHierarchy;

    [Fact]
    public void Confirm_works_only_while_the_consent_toggle_is_on()
    {
        using var world = GameWorld.Start(new MemoryKeyValueStore());
        Assert.True(Shown);
        Assert.False(Privacy.m_OkButton.Interactable);

        // Click returns true although the button is not interactable, so its result does not prove
        // an effect; the panel still showing and the missing key do.
        Assert.True(world.Host.Click(PrivacyPanelBuilder.ConfirmButtonName));
        Assert.True(Shown);
        Assert.False(world.Store.HasKey("PrivacyOk"));

        PanelProbe.Tap(world, PrivacyPanelBuilder.ToggleName);
        Assert.True(Privacy.m_Toggle!.IsOn);
        Assert.True(Privacy.m_OkButton.Interactable);

        PanelProbe.Tap(world, PrivacyPanelBuilder.ToggleName);
        Assert.False(Privacy.m_OkButton.Interactable);
        Assert.True(world.Host.Click(PrivacyPanelBuilder.ConfirmButtonName));
        Assert.True(Shown);
    }

    [Fact]
    public void The_panel_returns_at_every_start_until_confirmed_and_never_after()
    {
        var store = new MemoryKeyValueStore();
        using var world = GameWorld.Start(store);
        Assert.True(Shown);

        // Reading the policy and coming back leaves the panel and the toggle as they were.
        PanelProbe.Tap(world, PrivacyPanelBuilder.ToggleName);
        Assert.True(world.Host.Click(PrivacyPanelBuilder.PolicyButtonName));
        Assert.Equal(["https://altivox.example/privacy-policy/"], world.Host.App.OpenedUrls);
        world.Host.SendPause(true);
        world.Host.SendPause(false);
        world.Host.Step();
        Assert.True(Shown);
        Assert.True(Privacy.m_Toggle!.IsOn);

        // A new world on the same store. The toggle ticked in the first world was not kept, so it
        // is off again; what stops the panel at the fourth start is the PrivacyOk value written by
        // the third world's confirm.
        using var second = GameWorld.Start(store);
        Assert.True(Shown);
        Assert.False(Privacy.m_Toggle!.IsOn);

        using var third = GameWorld.Start(store);
        PanelProbe.Tap(third, PrivacyPanelBuilder.ToggleName);
        Assert.True(third.Host.Click(PrivacyPanelBuilder.ConfirmButtonName));
        Assert.False(Shown);
        Assert.Equal(1, store.GetInt("PrivacyOk"));

        using var fourth = GameWorld.Start(store);
        Assert.False(Shown);
    }

    [Fact]
    public void While_shown_it_takes_the_presses_and_keys_meant_for_the_game_behind_it()
    {
        using var world = GameWorld.Start(new MemoryKeyValueStore());
        world.Host.StepSeconds(1.5f);
        Assert.Equal(GAME_STATE.START, PanelProbe.Game.m_eState);

        world.Host.Click("PlayArea");
        world.Host.TapKey(Key.Space);
        world.Host.Step(2);
        Assert.Equal(GAME_STATE.START, PanelProbe.Game.m_eState);

        PanelProbe.Tap(world, PrivacyPanelBuilder.ToggleName);
        world.Host.Click(PrivacyPanelBuilder.ConfirmButtonName);
        // The same click that did nothing before now moves START to IDLE, which shows that the
        // panel was what held it back.
        world.Host.Click("PlayArea");
        Assert.Equal(GAME_STATE.IDLE, PanelProbe.Game.m_eState);
    }
}
