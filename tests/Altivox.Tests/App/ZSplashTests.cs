/*
 * Checks that the splash moves on to build index 1 after two seconds by looking just before, at
 * 1.9 s, and just after, at 2.1 s.
 */
namespace Altivox.Tests.App;

public sealed class ZSplashTests
{
    [Fact]
    public void Splash_loads_the_game_scene_after_two_seconds()
    {
        var host = AppHost.Load(scene => scene.CreateObject("Splash").AddComponent<ZSplash>());
        host.Engine.RegisterScene(1, "game", scene => scene.CreateObject("GameRoot"));

        host.StepSeconds(1.9f);
        Assert.Equal(0, host.Engine.Scene.BuildIndex);

        host.StepSeconds(0.2f);
        Assert.Equal(1, host.Engine.Scene.BuildIndex);
        Assert.NotNull(host.Engine.Scene.Find("GameRoot"));
        Assert.Null(host.Engine.Scene.Find("Splash"));
    }
}
