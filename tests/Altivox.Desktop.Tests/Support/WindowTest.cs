using Altivox.Engine.Storage;

namespace Altivox.Desktop.Tests.Support;

/// <summary>
/// A test that runs the game in a window of its own: a fresh folder per test holds the game's data folder
/// and the virtual display's X authority, and goes when the test ends.
/// </summary>
public abstract class WindowTest : IDisposable
{
    /// <summary>The window the game is asked for, in pixels: half the canvas.</summary>
    protected const int Width = 540;

    protected const int Height = 960;

    protected WindowTest(string name)
    {
        Folder = Path.Combine(Path.GetTempPath(), "altivox-" + name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    protected string Folder { get; }

    protected string DataDir => Path.Combine(Folder, "data");

    protected string AuthFile => Path.Combine(Folder, "xauth");

    /// <summary>
    /// Saves the settings of a player who accepted the privacy notice on an earlier run, with
    /// <paramref name="ints"/> besides, so the game opens on the play screen.
    /// </summary>
    protected void SaveConsentedPrefs(params (string Key, int Value)[] ints)
    {
        using var store = FileKeyValueStore.Open(DataDir);
        store.SetInt("PrivacyOk", 1);
        foreach (var (key, value) in ints)
        {
            store.SetInt(key, value);
        }

        store.Flush();
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposing)
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}
