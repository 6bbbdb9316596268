using Altivox.Engine.Input;
using Altivox.Game;
using Altivox.Scenes;
using Altivox.Tests.Game;

namespace Altivox.Tests.Pieces;

public sealed class ArcadeMenuTests
{
    [Fact]
    public void From_home_to_a_game_and_back_the_stacking_round_still_plays()
    {
        var world = GameWorld.Start();
        var engine = world.Host.Engine;
        engine.LoadScene(GameScenes.ArcadeIndex);
        world.Host.Step(2);
        Assert.Equal(ArcadeMenuSceneBuilder.Name, engine.Scene.Name);

        Assert.True(world.Host.Click(ArcadeMenuSceneBuilder.ChargeButtonName));
        world.Host.Step(2);
        Assert.Equal(ChargeMeterSceneBuilder.Name, engine.Scene.Name);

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
        Assert.NotEqual(GAME_STATE.RESULTS, GameWorld.Game.m_eState);
        Assert.Equal(1, GameWorld.Game.m_currentScore);
    }

    [Fact]
    public void Arrow_keys_and_Enter_open_the_highlighted_game()
    {
        var host = ArcadeWorld.Start(GameScenes.ArcadeIndex);

        // Down and back up again, then up once more: round to the last game.
        host.TapKey(Key.Down);
        host.Step();
        host.TapKey(Key.Up);
        host.Step();
        host.TapKey(Key.Up);
        host.Step();
        host.TapKey(Key.Enter);
        host.Step(2);

        Assert.Equal(ChargeMeterSceneBuilder.Name, host.Engine.Scene.Name);
    }
}
