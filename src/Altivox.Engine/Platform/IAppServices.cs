namespace Altivox.Engine.Platform;

/// <summary>The application and device, as the host provides them.</summary>
public interface IAppServices
{
    /// <summary>The app's package name, e.g. "com.example.game".</summary>
    string PackageName { get; }

    /// <summary>A folder the game may write to; it exists.</summary>
    string PersistentDataPath { get; }

    Reachability Reachability { get; }

    void Quit();

    /// <summary>Opens a link outside the game; false when it was refused or could not be opened.</summary>
    bool OpenUrl(string url);

    bool FileExists(string path);

    /// <summary>Blocks for at most <paramref name="timeoutMilliseconds"/>; never throws.</summary>
    HttpResult HttpGet(string url, int timeoutMilliseconds);

    /// <summary>
    /// Starts a GET that gives up after <paramref name="timeoutMilliseconds"/>; its answer is filled in on
    /// the frame-loop thread in a later frame. Never throws; the caller disposes the request.
    /// </summary>
    HttpRequest SendHttpGet(string url, int timeoutMilliseconds);
}
