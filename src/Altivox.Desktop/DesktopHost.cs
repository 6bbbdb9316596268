using Altivox.Desktop.Cli;
using Altivox.Desktop.Drawing;
using Altivox.Engine.Logging;

namespace Altivox.Desktop;

/// <summary>Runs the game in its window until it closes, quits, or has run the asked-for frames.</summary>
internal static class DesktopHost
{
    /// <summary>0, or 1 when no window opened or the asked-for screenshot could not be written.</summary>
    public static int Run(LaunchOptions options, ILogSink log)
    {
        ArgumentNullException.ThrowIfNull(options);
        Log.UseOutsideEngine(log);
        using var session = DesktopSession.Open(options);
        if (session is null)
        {
            return 1;
        }

        var shot = options.Screenshot;
        var shotWritten = true;
        var shotTaken = shot is null;
        while (!session.ShouldClose)
        {
            var last = session.Frames + 1 >= (options.Frames ?? int.MaxValue);
            if (last && !shotTaken)
            {
                session.RunFrame(s => shotWritten = WriteScreenshot(s, shot!, options.CaptureWindow));
                shotTaken = true;
            }
            else
            {
                session.RunFrame();
            }

            if (last)
            {
                break;
            }
        }

        if (!shotTaken)
        {
            // The window closed or the game quit: the scene as it stands is drawn once more.
            shotWritten = WriteScreenshot(session, shot!, captureWindow: false);
        }

        session.Close();
        return shotWritten ? 0 : 1;
    }

    private static bool WriteScreenshot(DesktopSession session, string path, bool captureWindow)
    {
        session.WriteComparison(Path.GetFileNameWithoutExtension(path));
        var written = captureWindow ? CaptureWriter.WriteWindow(path) : session.Renderer.Capture(session.Engine, path);
        if (!written)
        {
            Log.Error("The screenshot could not be written to " + path + ".");
        }

        return written;
    }
}
