namespace Altivox.Engine.Platform;

/// <summary>
/// A web GET in flight while frames go on. Its answer is filled in on the frame-loop thread, in a later
/// frame; until then <see cref="IsDone"/> is false. Disposing abandons it: the transfer is cancelled and
/// a late answer is dropped. Whoever started it disposes it, answered or not.
/// </summary>
public sealed class HttpRequest : IDisposable
{
    private readonly CancellationTokenSource _abandon = new();

    public HttpRequest(string url) => Url = url ?? throw new ArgumentNullException(nameof(url));

    public string Url { get; }

    public bool IsDone { get; private set; }

    /// <summary>The answer once <see cref="IsDone"/>; status 0 when none came (no connection, timeout, refused).</summary>
    public HttpResult Result { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>Cancelled when the request is abandoned; for the host's transfer.</summary>
    public CancellationToken Abandoned => _abandon.Token;

    /// <summary>Host, on the frame-loop thread: the answer arrived. Ignored once done or abandoned.</summary>
    public void Complete(HttpResult result)
    {
        if (IsDone || IsDisposed)
        {
            return;
        }

        Result = result;
        IsDone = true;
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;

        // Cancelled, not disposed: the host's transfer may still be registered on the token.
        _abandon.Cancel();
    }
}
