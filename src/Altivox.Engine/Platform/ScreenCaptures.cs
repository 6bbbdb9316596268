using Altivox.Engine.Logging;

namespace Altivox.Engine.Platform;

/// <summary>
/// Screen captures into PNG files. A request made during a frame lands only after that frame has been
/// drawn: the host takes the pending requests after drawing and reports each result.
/// </summary>
public sealed class ScreenCaptures
{
    private readonly Queue<CaptureRequest> _pending = new();

    public int PendingCount => _pending.Count;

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

        _pending.Enqueue(new CaptureRequest(path, done));
    }

    /// <summary>Host: the next request to write, after the frame is drawn.</summary>
    public bool TryTake(out CaptureRequest request) => _pending.TryDequeue(out request!);

    /// <summary>Host: report how a capture went.</summary>
    public static void Complete(CaptureRequest request, bool written)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!written)
        {
            Log.Error("Screen capture could not be written to " + request.Path);
        }

        request.Done?.Invoke(written);
    }
}
