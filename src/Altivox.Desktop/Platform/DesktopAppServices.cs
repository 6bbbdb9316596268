using System.Net.NetworkInformation;
using Altivox.Engine.Logging;
using Altivox.Engine.Platform;

namespace Altivox.Desktop.Platform;

/// <summary>
/// The application and device on a desktop: the data folder, links through the system opener, HTTP over
/// <see cref="HttpClient"/> and quitting. Asynchronous answers are handed back through the poster, which
/// runs them on the frame-loop thread at the start of a later frame.
/// </summary>
internal sealed class DesktopAppServices : IAppServices, IDisposable
{
    public const string DefaultPackageName = "com.altivox.game";

    private const long ReachabilityCacheMilliseconds = 2_000;

    private HttpClient? _http;
    private long? _reachabilityCheckedAt;
    private Reachability _reachability;

    public DesktopAppServices(string persistentDataPath)
    {
        PersistentDataPath = persistentDataPath;
    }

    public string PackageName => DefaultPackageName;

    public string PersistentDataPath { get; }

    /// <summary>Runs an answer on the frame-loop thread in a later frame; the host sets it to the engine's Post.</summary>
    public Action<Action> Post { get; set; } = static action => action();

    public bool QuitRequested { get; private set; }

    /// <summary>When true the network reads as unreachable, whatever the OS says.</summary>
    public bool Offline { get; set; }

    public Reachability Reachability
    {
        get
        {
            if (Offline)
            {
                return Reachability.NotReachable;
            }

            // Asking the OS lists every interface; the game may ask each frame.
            var now = Environment.TickCount64;
            if (_reachabilityCheckedAt is not { } checkedAt || now - checkedAt >= ReachabilityCacheMilliseconds)
            {
                _reachabilityCheckedAt = now;
                _reachability = NetworkInterface.GetIsNetworkAvailable() ? Reachability.ViaLocalAreaNetwork : Reachability.NotReachable;
            }

            return _reachability;
        }
    }

    public void Quit()
    {
        if (!QuitRequested)
        {
            Log.Info("Quit requested.");
        }

        QuitRequested = true;
    }

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.TryMakeOpenable(url, out var openable, out var refusal))
        {
            Log.Warning("Link not opened: " + refusal + ".");
            return false;
        }

        return SystemOpener.Open(openable);
    }

    public bool FileExists(string path) => File.Exists(path);

    public HttpResult HttpGet(string url, int timeoutMilliseconds)
    {
        if (!TryMakeRequestUri(url, out var uri))
        {
            return HttpResult.Failed;
        }

        using var timeout = new CancellationTokenSource(Math.Max(1, timeoutMilliseconds));
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = Http().Send(request, HttpCompletionOption.ResponseContentRead, timeout.Token);
            using var stream = response.Content.ReadAsStream(timeout.Token);
            using var reader = new StreamReader(stream);
            return new HttpResult((int)response.StatusCode, reader.ReadToEnd());
        }
        catch (Exception e) when (IsRequestFailure(e))
        {
            Log.Info("HTTP GET " + uri + " got no answer: " + e.Message);
            return HttpResult.Failed;
        }
    }

    public HttpRequest SendHttpGet(string url, int timeoutMilliseconds)
    {
        var request = new HttpRequest(url);
        var post = Post;
        if (Offline || !TryMakeRequestUri(url, out var uri))
        {
            post(() => request.Complete(HttpResult.Failed));
            return request;
        }

        var http = Http();
        _ = Task.Run(async () =>
        {
            var (result, failure) = await GetAsync(http, uri, Math.Max(1, timeoutMilliseconds), request.Abandoned).ConfigureAwait(false);
            post(() =>
            {
                // Logged here: the log belongs to the frame-loop thread. An abandoned request says nothing.
                if (failure is not null && !request.IsDisposed)
                {
                    Log.Info("HTTP GET " + uri + " got no answer: " + failure);
                }

                request.Complete(result);
            });
        });
        return request;
    }

    public void Dispose() => _http?.Dispose();

    // Made on the frame-loop thread for the first request, not at start: the network stack it loads is a
    // few megabytes of resident memory that a session which never asks for anything does without.
    private HttpClient Http()
    {
        if (_http is null)
        {
            // Timeouts are per request: the synchronous and the asynchronous calls use different ones.
            _http = new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
            _http.DefaultRequestHeaders.UserAgent.ParseAdd("Altivox/" + typeof(DesktopAppServices).Assembly.GetName().Version?.ToString(3));
        }

        return _http;
    }

    private static async Task<(HttpResult Result, string? Failure)> GetAsync(HttpClient http, Uri uri, int timeoutMilliseconds, CancellationToken abandoned)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(abandoned);
        timeout.CancelAfter(timeoutMilliseconds);
        try
        {
            using var response = await http.GetAsync(uri, timeout.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
            return (new HttpResult((int)response.StatusCode, body), null);
        }
        catch (Exception e) when (IsRequestFailure(e))
        {
            return (HttpResult.Failed, e.Message);
        }
    }

    // Requests go only to web addresses: a game link must not read local files.
    private static bool TryMakeRequestUri(string url, out Uri uri)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out uri!) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            return true;
        }

        Log.Warning("HTTP GET refused: not an http or https address: " + url);
        return false;
    }

    private static bool IsRequestFailure(Exception e) =>
        e is HttpRequestException or OperationCanceledException or IOException or InvalidOperationException;
}
