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

    /// <summary>Answers through <paramref name="done"/> on the frame-loop thread, in a later frame.</summary>
    void HttpGetAsync(string url, Action<HttpResult> done);
}
