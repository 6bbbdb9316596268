namespace Altivox.Tests.App;

/// <summary>A headless host with one small scene built by the test, already loaded.</summary>
internal static class AppHost
{
    public static HeadlessHost Load(Action<Scene> build, int seed = 1) => HeadlessHost.Load(build, seed);

    public static int CountRootsNamed(HeadlessHost host, string name)
    {
        var count = 0;
        foreach (var root in host.Engine.Scene.Roots)
        {
            if (!root.IsDestroyed && root.Name == name)
            {
                count++;
            }
        }

        return count;
    }
}
