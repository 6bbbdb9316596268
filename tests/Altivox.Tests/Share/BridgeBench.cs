using Altivox.Testing;

namespace Altivox.Tests.Share;

/// <summary>
/// A headless engine whose platform carries a fresh bridge and a share sheet that records what it is
/// shown. Disposing fails the test when a handle was left unreleased.
/// </summary>
internal sealed class BridgeBench : IDisposable
{
    private readonly TempFolder _folder = new();

    public BridgeBench(IInstalledApps? apps = null)
    {
        Host = new HeadlessHost(dataPath: _folder.Path);
        Bridge = new JavaBridge(new AndroidDevice(apps)) { Device = { ShareSheet = Sheet } };
        GamePlatform.Current = new GamePlatform { Bridge = Bridge };
    }

    public HeadlessHost Host { get; }

    public JavaBridge Bridge { get; }

    public RecordingSheet Sheet { get; } = new();

    public string DataFolder => _folder.Path;

    public string File(string name) => _folder.File(name);

    public void Dispose()
    {
        _folder.Dispose();
        Assert.Equal(0, Bridge.LiveHandles);
    }
}
