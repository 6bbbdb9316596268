using Altivox.Engine.Logging;
using Altivox.Engine.Platform;
using Altivox.Engine.Routines;
using Altivox.Platform;

namespace Altivox.Share;

/// <summary>The capture and the wait for its file, shared by the two screenshot shares of the game.</summary>
internal static class ScreenshotShareSteps
{
    /// <summary>Seconds between two looks for the capture file.</summary>
    public const float CheckInterval = 0.5f;

    /// <summary>Asks for a capture of the next drawn frame into the data folder; returns its full path.</summary>
    public static string RequestCapture(GameEngine engine, string fileName)
    {
        var path = engine.App.PersistentDataPath + "/" + fileName;
        engine.Captures.Request(path);
        return path;
    }

    /// <summary>
    /// Looks for the file at once and then every <see cref="CheckInterval"/> seconds; once it is there,
    /// <paramref name="share"/> runs (and stops the routine). Real seconds, so a share asked for on the
    /// pause panel, where game time stands still, still opens. A share that fails ends the wait with one
    /// log line; nothing is retried.
    /// </summary>
    public static IEnumerator<Wait> WaitThenShare(IAppServices app, Func<string> path, Action share)
    {
        while (true)
        {
            if (!app.FileExists(path()))
            {
                yield return Wait.UnscaledSeconds(CheckInterval);
                continue;
            }

            try
            {
                share();
            }
            catch (Exception e) when (e is JavaException or ArgumentException)
            {
                Log.Error("The screenshot share failed: " + e.Message);
                yield break;
            }

            yield return Wait.Frame;
        }
    }
}
