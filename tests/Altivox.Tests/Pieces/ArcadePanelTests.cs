/*
 * Checks what the arcade games share: the saved best, the results card with its retry and menu
 * buttons, the focus ring, and the ways back to the menu. Most tests skip the game itself and call
 * Score and Die on the panel in the scene. The card appears ResultsDelay after Die, so a test has
 * to step that far before it presses the card's buttons.
 */
using Altivox.Engine.Input;
using Altivox.Engine.Storage;
using Altivox.Engine.UI;
using Altivox.Pieces;

namespace Altivox.Tests.Pieces;

public sealed class ArcadePanelTests
{
    /// <summary>
    /// Searches the current scene on each call, so a test need not carry a panel reference across a
    /// scene change or a retry.
    /// </summary>
    private static ArcadePanel PanelOf(HeadlessHost host) => host.Engine.Scene.FindObjectOfType<ArcadePanel>()!;

    // game scene, its best key
    [Theory]
    [InlineData(GameScenes.BirdShootIndex, SaveKeys.BestBirdShoot)]
    [InlineData(GameScenes.RunnerIndex, SaveKeys.BestRunner)]
    public void The_saved_best_shows_from_the_start_and_only_a_better_score_replaces_it(int sceneIndex, string key)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(key, 7);
        using var host = ArcadeWorld.Start(sceneIndex, store);
        var panel = PanelOf(host);
        Assert.Equal("BEST 7", panel.GameObject.TextNamed("Best").Value);

        // 5 is below the stored 7, so ending the round must leave the key as it was.
        panel.Score(5);
        panel.Die();
        Assert.Equal(7, store.GetInt(key));
    }

    [Fact]
    public void Retry_and_menu_take_presses_only_once_the_results_show()
    {
        using var host = ArcadeWorld.Start(GameScenes.BirdShootIndex);
        PanelOf(host).Score(2);
        PanelOf(host).Die();

        // While the round ends: the card is not up yet, so neither a click nor Space retries.
        Assert.False(host.Click(ArcadePanel.RetryButtonName));
        host.TapKey(Key.Space);
        host.Step();
        // A retry would have set the score back to 0; the 2 shows that both presses were ignored.
        Assert.Equal(2, PanelOf(host).m_currentScore);

        host.StepSeconds(ArcadePanel.ResultsDelay);
        Assert.True(host.Click(ArcadePanel.RetryButtonName));
        host.Step();
        Assert.Equal(GAME_STATE.IDLE, PanelOf(host).m_eState);
        Assert.Equal(0, PanelOf(host).m_currentScore);
        // The best of 2 outlives the retry, while the running score starts again from 0.
        Assert.Equal(2, PanelOf(host).m_currentBest);

        PanelOf(host).Die();
        host.StepSeconds(ArcadePanel.ResultsDelay + 0.1f);
        Assert.True(host.Click(ArcadePanel.MenuButtonName));
        host.Step();
        Assert.Equal(ArcadeMenuSceneBuilder.Name, host.Engine.Scene.Name);
    }

    // game scene
    [Theory]
    [InlineData(GameScenes.BirdShootIndex)]
    [InlineData(GameScenes.RunnerIndex)]
    public void The_focus_ring_stays_out_of_play_and_on_the_results_Enter_presses_the_button_in_focus(int sceneIndex)
    {
        using var host = ArcadeWorld.Start(sceneIndex);
        var navigator = host.Engine.Scene.FindObjectOfType<FocusNavigator>()!;
        host.TapKey(Key.Down);
        host.Step();
        // During play Down gives no button the focus.
        Assert.Null(navigator.Focused);

        PanelOf(host).Die();
        host.StepSeconds(ArcadePanel.ResultsDelay + 0.1f);
        var visited = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            host.TapKey(Key.Down);
            host.Step();
            visited.Add(navigator.Focused!.Name);
        }

        Assert.Equal([ArcadePanel.BackButtonName, ArcadePanel.RetryButtonName, ArcadePanel.MenuButtonName], visited);
        // Moving the ring over RETRY must not start a new round.
        Assert.Equal(GAME_STATE.RESULTS, PanelOf(host).m_eState);

        // Enter presses MENU, where the ring is, rather than retrying.
        host.TapKey(Key.Enter);
        host.Step(2);
        Assert.Equal(ArcadeMenuSceneBuilder.Name, host.Engine.Scene.Name);
    }

    [Fact]
    public void The_back_button_and_the_back_key_lead_to_the_menu_from_every_game()
    {
        foreach (var index in new[] { GameScenes.BirdShootIndex, GameScenes.RunnerIndex, GameScenes.ChargeMeterIndex })
        {
            using var host = ArcadeWorld.Start(index);
            Assert.True(host.Click(ArcadePanel.BackButtonName));
            host.Step();
            Assert.Equal(ArcadeMenuSceneBuilder.Name, host.Engine.Scene.Name);

            // The click has already left the game, so it is loaded again to try Escape from inside
            // it and not from the menu.
            host.Engine.LoadSceneNow(index);
            host.TapKey(Key.Escape);
            host.Step(2);
            Assert.Equal(ArcadeMenuSceneBuilder.Name, host.Engine.Scene.Name);
        }
    }
}

internal static class TextLookup
{
    public static Text TextNamed(this Altivox.Engine.Scenes.GameObject root, string name)
    {
        var texts = new List<Text>();
        root.GetComponentsInChildren(texts, includeInactive: true);
        // Single throws unless exactly one Text has the name, so a missing label and a duplicate
        // both fail the test. Hidden labels are searched as well and count as duplicates.
        return texts.Single(t => t.Name == name);
    }
}
