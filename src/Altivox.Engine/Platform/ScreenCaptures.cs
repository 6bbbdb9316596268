using Altivox.Engine.Logging;

namespace Altivox.Engine.Platform;

/// <summary>
/// Screen captures into PNG files. A request made during a frame lands only after that frame has been
/// drawn: the host takes the pending requests after drawing and reports each result.
/// </summary>
public sealed class ScreenCaptures
{
    private readonly Queue<CaptureRequest> _pending = new();
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);

    public int PendingCount => _pending.Count;

    /// <summary>True while a capture into <paramref name="path"/> is asked for and not yet written.</summary>
    public bool IsPending(string path)
    {
        foreach (var request in _pending)
        {
            if (string.Equals(request.Path, path, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when the latest capture into <paramref name="path"/> could not be written: a file there is older.</summary>
    public bool HasFailed(string path) => _failed.Contains(path);

    /// <summary>Asks for a PNG of the next drawn frame at the full path <paramref name="path"/>.</summary>
    public void Request(string path, Action<bool>? done = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!System.IO.Path.IsPathFullyQualified(path))
        {
            Log.Error("Screen capture refused: the path must be a full path: " + path);
            done?.Invoke(false);
            return;
        }

        _failed.Remove(path);
        _pending.Enqueue(new CaptureRequest(path, done));
    }

    /// <summary>Host: the next request to write, after the frame is drawn.</summary>
    public bool TryTake(out CaptureRequest request) => _pending.TryDequeue(out request!);

    /// <summary>Host: report how a capture went.</summary>
    public void Complete(CaptureRequest request, bool written)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!written)
        {
            _failed.Add(request.Path);
            Log.Error("Screen capture could not be written to " + request.Path);
        }

        request.Done?.Invoke(written);
    }
}
