using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Altivox.Desktop.Window;

namespace Altivox.Desktop.Tests.Support;

/// <summary>Real X input for the game's window: xdotool on the game's virtual display.</summary>
internal sealed class XDoTool(string display, string authFile)
{
    /// <summary>xdotool on the display the game names as it starts.</summary>
    public static XDoTool ForGame(GameRun game, string authFile)
    {
        var line = game.WaitForLine("starting on display ");
        var at = line.IndexOf("display ", StringComparison.Ordinal) + "display ".Length;
        return new XDoTool(line[at..].TrimEnd('.'), authFile);
    }

    public string Display => display;

    /// <summary>A window coordinate as xdotool takes it: whole pixels.</summary>
    public static string Whole(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    /// <summary>The arguments that move the pointer to a canvas point of the letter-boxed game.</summary>
    public static string[] MoveTo(string window, LetterBox box, Vector2 canvas)
    {
        var p = box.CanvasToWindow(canvas);
        return ["mousemove", "--window", window, Whole(p.X), Whole(p.Y)];
    }

    /// <summary>The game's window, waiting until it is shown.</summary>
    public string FindGameWindow() => Run("search", "--sync", "--onlyvisible", "--name", "^" + GameWindow.Title + "$").Split('\n')[0];

    /// <summary>A press at a canvas point, held <paramref name="holdSeconds"/> so the game sees it go down and up.</summary>
    public void Click(string window, LetterBox box, Vector2 canvas, double holdSeconds) =>
        Run([.. MoveTo(window, box, canvas), "mousedown", "1", "sleep", holdSeconds.ToString(CultureInfo.InvariantCulture), "mouseup", "1"]);

    /// <summary>Holds <paramref name="key"/> down in the window for about <paramref name="seconds"/>.</summary>
    public void Hold(string window, string key, string seconds)
    {
        Run("keydown", "--window", window, key);
        Run("sleep", seconds);
        Run("keyup", "--window", window, key);
    }

    public string Run(params string[] args) => Tool("xdotool", args);

    /// <summary>Another X tool (xprop, say) on the same display.</summary>
    public string Tool(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = display;
        start.Environment["XAUTHORITY"] = authFile;
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(30_000))
        {
            process.Kill();
            throw new TimeoutException(tool + " " + string.Join(' ', args) + " did not finish.");
        }

        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException(tool + " " + string.Join(' ', args) + " failed: " + error.Result);
        }

        return output.Result.Trim();
    }
}
