/*
 * Starts a world from a store that already holds reduced motion as 1, then checks that the home
 * panel's play button and hero stay still until the switch is turned off, when the hero turns and
 * the store reads 0.
 */
using Altivox.Tests.Panels;

namespace Altivox.Tests.UI;

public sealed class ReduceMotionTests
{
    [Fact]
    public void A_saved_reduced_motion_keeps_home_still_and_the_game_managers_switch_moves_it_again_and_saves()
    {
        var store = PanelProbe.ConsentedStore();
        store.SetInt(SaveKeys.ReduceMotion, 1);
        using var world = GameWorld.Start(store);
        PanelProbe.Mgr.ShowScene(HomePanelBuilder.PanelName);
        var play = world.Host.Engine.Scene.Find(HomePanelBuilder.PlayButtonName)!.Transform;
        var hero = world.Host.Engine.Scene.Find("HomeHero")!.Transform;

        Assert.True(PanelProbe.Mgr.ReduceMotion);
        // Checking after every step catches a brief movement that a single check at the end could
        // miss.
        for (var i = 0; i < 60; i++)
        {
            world.Host.Step();
            Assert.Equal(1f, play.LocalScale.X);
            Assert.Equal(0f, hero.LocalEulerAngles.Z, 1e-3f);
        }

        PanelProbe.Mgr.ReduceMotion = false;
        world.Host.StepSeconds(0.5f);

        Assert.NotEqual(0f, hero.LocalEulerAngles.Z, 1e-3f);
        Assert.Equal(0, store.GetInt(SaveKeys.ReduceMotion));
    }
}
