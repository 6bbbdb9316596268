using Altivox.Engine.Platform;

namespace Altivox.Engine.Hosting;

/// <summary>The app and device for tests: records what the game asked for and answers as told.</summary>
public sealed class HeadlessAppServices : IAppServices
{
    private readonly HashSet<string> _files = new(StringComparer.Ordinal);

    public HeadlessAppServices(string persistentDataPath) => PersistentDataPath = persistentDataPath;

    public string PackageName { get; set; } = "com.altivox.game";

    public string PersistentDataPath { get; }

    public Reachability Reachability { get; set; } = Reachability.ViaLocalAreaNetwork;

    public bool QuitRequested { get; private set; }

    public List<string> OpenedUrls { get; } = [];

    public List<string> HttpRequests { get; } = [];

    /// <summary>Answers HTTP requests; by default every request fails as if offline.</summary>
    public Func<string, HttpResult> HttpResponder { get; set; } = static _ => HttpResult.Failed;

    /// <summary>Answer for <see cref="OpenUrl"/>.</summary>
    public bool OpenUrlSucceeds { get; set; } = true;

    /// <summary>Asynchronous answers waiting for <see cref="DeliverHttpAnswers"/>.</summary>
    public List<(string Url, Action<HttpResult> Done)> PendingHttp { get; } = [];

    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return OpenUrlSucceeds;
    }

    /// <summary>A file exists when the test said so or it is on disk.</summary>
    public bool FileExists(string path) => _files.Contains(path) || File.Exists(path);

    public void AddFile(string path) => _files.Add(path);

    public HttpResult HttpGet(string url, int timeoutMilliseconds)
    {
        HttpRequests.Add(url);
        return HttpResponder(url);
    }

    public void HttpGetAsync(string url, Action<HttpResult> done)
    {
        HttpRequests.Add(url);
        PendingHttp.Add((url, done));
    }

    /// <summary>Answers every waiting asynchronous request through <see cref="HttpResponder"/>.</summary>
    public void DeliverHttpAnswers()
    {
        var pending = PendingHttp.ToArray();
        PendingHttp.Clear();
        foreach (var (url, done) in pending)
        {
            done(HttpResponder(url));
        }
    }
}
