using Altivox.Engine.Hosting;
using Altivox.Engine.Scenes;

namespace Altivox.Engine.Tests.UI;

internal static class UiHost
{
    /// <summary>A headless host with one scene built by <paramref name="build"/>, loaded.</summary>
    public static HeadlessHost With(Action<Scene> build)
    {
        var host = new HeadlessHost();
        host.Engine.RegisterScene(0, "ui-test", build);
        host.Engine.LoadSceneNow(0);
        return host;
    }
}
