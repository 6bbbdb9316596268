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

    /// <summary>Requests sent and not yet answered by <see cref="DeliverHttpAnswers"/>, abandoned ones included.</summary>
    public List<HttpRequest> PendingHttp { get; } = [];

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

    public HttpRequest SendHttpGet(string url, int timeoutMilliseconds)
    {
        HttpRequests.Add(url);
        var request = new HttpRequest(url);
        PendingHttp.Add(request);
        return request;
    }

    /// <summary>Answers every waiting request through <see cref="HttpResponder"/>; abandoned ones get nothing.</summary>
    public void DeliverHttpAnswers()
    {
        var pending = PendingHttp.ToArray();
        PendingHttp.Clear();
        foreach (var request in pending)
        {
            if (!request.IsDisposed)
            {
                request.Complete(HttpResponder(request.Url));
            }
        }
    }
}
