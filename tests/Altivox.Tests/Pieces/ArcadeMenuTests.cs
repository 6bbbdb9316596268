/*
 * Moves through the arcade menu by click and by key, checking each scene change by the scene's
 * name after a few steps. The first test runs in a full GameWorld, because it returns to the
 * stacking game and must land a piece there; the second needs just the menu and starts it through
 * ArcadeWorld.
 */
using Altivox.Engine.Input;
using Altivox.Engine.UI;

namespace Altivox.Tests.Pieces;

public sealed class ArcadeMenuTests
{
    [Fact]
    public void From_home_to_a_game_and_back_the_stacking_round_still_plays()
    {
        using var world = GameWorld.Start();
        var engine = world.Host.Engine;
        engine.LoadScene(GameScenes.ArcadeIndex);
        world.Host.Step(2);
        Assert.Equal(ArcadeMenuSceneBuilder.Name, engine.Scene.Name);

        Assert.True(world.Host.Click(ArcadeMenuSceneBuilder.ChargeButtonName));
        world.Host.Step(2);
        Assert.Equal(ChargeMeterSceneBuilder.Name, engine.Scene.Name);

        // Each Escape goes back one level: from the charge game to the menu, then from the menu to
        // the stacking game.
        world.Host.TapKey(Key.Escape);
        world.Host.Step(2);
        Assert.Equal(ArcadeMenuSceneBuilder.Name, engine.Scene.Name);
        world.Host.TapKey(Key.Escape);
        world.Host.Step(3);
        Assert.Equal(GameSceneBuilder.Name, engine.Scene.Name);
        Assert.True(engine.Scene.Find(HomePanelBuilder.PanelName)!.ActiveSelf, "back from the arcade, the home panel shows");

        // The pool registered again for the new scene: a landing takes a live piece, not one of the old scene's.
        world.StepUntil(() => !GameWorld.Game.isSplash, what: "the splash to lift");
        Assert.True(world.Host.Click(HomePanelBuilder.PlayButtonName));
        world.Land();
        // A score of 1 without RESULTS means that the piece landed and the round goes on.
        Assert.NotEqual(GAME_STATE.RESULTS, GameWorld.Game.m_eState);
        Assert.Equal(1, GameWorld.Game.m_currentScore);
    }

    [Fact]
    public void The_focus_ring_walks_the_menu_in_reading_order_and_Enter_opens_the_game_in_focus()
    {
        using var host = ArcadeWorld.Start(GameScenes.ArcadeIndex);
        var navigator = host.Engine.Scene.FindObjectOfType<FocusNavigator>()!;
        var visited = new List<string>();
        // Five presses for four buttons: the first Down enters the ring at the top, and the fifth
        // shows it wrapping from HOME back to the first game.
        for (var i = 0; i < 5; i++)
        {
            host.TapKey(Key.Down);
            host.Step();
            visited.Add(navigator.Focused!.Name);
        }

        Assert.Equal(
        [
            ArcadeMenuSceneBuilder.BirdShootButtonName, ArcadeMenuSceneBuilder.RunnerButtonName, ArcadeMenuSceneBuilder.ChargeButtonName,
            ArcadeMenuSceneBuilder.HomeButtonName, ArcadeMenuSceneBuilder.BirdShootButtonName,
        ], visited);
        // Moving the focus must not open anything by itself.
        Assert.Equal(ArcadeMenuSceneBuilder.Name, host.Engine.Scene.Name);

        // Up wraps round to HOME, then the last game; Enter opens it.
        host.TapKey(Key.Up);
        host.Step();
        host.TapKey(Key.Up);
        host.Step();
        host.TapKey(Key.Enter);
        host.Step(2);
        Assert.Equal(ChargeMeterSceneBuilder.Name, host.Engine.Scene.Name);
    }
}
