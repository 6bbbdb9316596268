using System.Numerics;
using Altivox.Desktop.Window;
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

    /// <summary>Where the game's 1080 × 1920 canvas lands in that window.</summary>
    private protected static LetterBox Box { get; } = LetterBox.Fit(Width, Height, 1080f, 1920f);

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

    /// <summary>A press at a canvas point held for a tenth of a second, as a person's is, so the game sees it go down and up.</summary>
    private protected static void Click(XDoTool x, string window, Vector2 canvas) =>
        x.Click(window, Box, canvas, holdSeconds: 0.1);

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
