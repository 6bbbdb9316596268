/*
 * Checks which delayed calls outlive a scene change: those without an owner and those of a
 * destroyed object end with the old scene, while those of an object kept by DontDestroyOnLoad
 * still run.
 */
namespace Altivox.Engine.Tests.Tweens;

public sealed class SceneLoadTweenTests
{
    [Fact]
    public void A_scene_load_ends_the_old_scenes_delayed_calls_but_not_those_of_a_survivor()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        engine.RegisterScene(0, "a", _ => { });
        engine.RegisterScene(1, "b", _ => { });
        engine.LoadSceneNow(0);
        var survivor = engine.Scene.CreateObject("survivor");
        Engine.DontDestroyOnLoad(survivor);
        var doomed = engine.Scene.CreateObject("doomed");
        var ran = new List<string>();
        engine.Tweens.DelayedCall(0.1f, () => ran.Add("unowned"));
        engine.Tweens.DelayedCall(0.1f, () => ran.Add("doomed"), doomed);
        engine.Tweens.DelayedCall(0.1f, () => ran.Add("survivor"), survivor);

        engine.LoadSceneNow(1);
        // Half a second is well past the 0.1 s delay, so a call that was not ended would have
        // shown up.
        host.StepSeconds(0.5f);

        Assert.Equal(["survivor"], ran);
    }
}
