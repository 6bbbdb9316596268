using Altivox.Engine.Hosting;
using Altivox.Engine.Scenes;

namespace Altivox.Engine.Tests.Scenes;

/// <summary>Headless hosts with a scene built in code, loaded the way a game loads one.</summary>
internal static class TestScenes
{
    public static HeadlessHost Load(Action<Scene> build)
    {
        var host = new HeadlessHost();
        host.Engine.RegisterScene(0, "test", build);
        host.Engine.LoadSceneNow(0);
        return host;
    }

    /// <summary>A host with one live object "probe" carrying a <see cref="Probe"/>.</summary>
    public static HeadlessHost WithProbe(out Probe probe)
    {
        Probe made = null!;
        var host = Load(scene => made = scene.CreateObject("probe").AddComponent<Probe>());
        probe = made;
        return host;
    }
}
