namespace Altivox.Engine.Tests.Scenes;

/// <summary>Headless hosts with a scene built in code, loaded the way a game loads one.</summary>
internal static class TestScenes
{
    /// <summary>A host with one live object "probe" carrying a <see cref="Probe"/>.</summary>
    public static HeadlessHost WithProbe(out Probe probe)
    {
        Probe made = null!;
        var host = HeadlessHost.Load(scene => made = scene.CreateObject("probe").AddComponent<Probe>());
        probe = made;
        return host;
    }
}
