/*
 * Parses the command line, checks for a display, then runs the host, whose result becomes the
 * process's exit code.
 */
using Altivox.Desktop.Cli;
using Altivox.Desktop.Scenes;
using Altivox.Desktop.Window;
using Altivox.Engine.Logging;

namespace Altivox.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var (options, exitCode) = LaunchCommandLine.Parse(args, [.. SceneTable.Entries.Keys], Console.Out, Console.Error);
        // Null options mean nothing is to run, and the parser has already chosen the exit code.
        if (options is null)
        {
            return exitCode;
        }

        // Raylib crashes when it opens a window without a display: say so before touching it.
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return LaunchCommandLine.UsageError;
        }

        // Declared outside the try so that the catch and the finally can both reach it.
        var log = new ConsoleLogSink { Verbose = options.Verbose };
        try
        {
            return DesktopHost.Run(options, log);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Write(LogLevel.Error, "Altivox stopped: " + e);
            return 1;
        }
        finally
        {
            // Runs after either return, so the summary also follows a logged error.
            log.Summarise();
        }
    }
}
