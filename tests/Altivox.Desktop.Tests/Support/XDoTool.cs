using System.Diagnostics;

namespace Altivox.Desktop.Tests.Support;

/// <summary>Real X input for the game's window: xdotool on the game's virtual display.</summary>
internal sealed class XDoTool(string display, string authFile)
{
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
