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
