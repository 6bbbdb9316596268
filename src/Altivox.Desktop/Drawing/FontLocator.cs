/*
 * Tries two sources in order and returns the first path that exists as a file: the answer of the
 * fc-match program, then a fixed list. The query runs a child process and blocks the caller until
 * it answers or times out. No result is kept, so each Find call repeats the search.
 */
using System.ComponentModel;
using System.Diagnostics;
using Altivox.Engine.Logging;

namespace Altivox.Desktop.Drawing;

/// <summary>Finds a bold sans TrueType font: through fontconfig first, then in the usual places.</summary>
internal static class FontLocator
{
    private const string Pattern = "DejaVu Sans:bold";
    private const int FcMatchTimeoutMilliseconds = 5_000;

    /// <summary>
    /// Checked in order, so an earlier entry wins when several exist.
    /// </summary>
    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    /// <summary>The path of a font file, or null when none was found.</summary>
    public static string? Find()
    {
        var matched = AskFontconfig();
        if (matched is not null)
        {
            return matched;
        }

        foreach (var path in KnownPaths)
        {
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    private static string? AskFontconfig()
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        var start = new ProcessStartInfo("fc-match")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
        };
        start.ArgumentList.Add("-f");
        // Prints the bare file path instead of the default line with family and style.
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(Pattern);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            // Reading starts before the wait: a child stuck on a full pipe would not exit, and a
            // blocking read here would ignore the timeout.
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(FcMatchTimeoutMilliseconds))
            {
                process.Kill();
                Log.Warning("fc-match did not answer in time.");
                return null;
            }

            var path = output.GetAwaiter().GetResult().Trim();
            var extension = Path.GetExtension(path);
            // Fontconfig answers with its nearest match even when the family is missing, so the
            // format is checked too: a .ttc or .pfb file is refused, and Find goes on to the known
            // paths.
            if (process.ExitCode == 0 && File.Exists(path) &&
                (extension.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || extension.Equals(".otf", StringComparison.OrdinalIgnoreCase)))
            {
                return path;
            }

            return null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            // No fontconfig on this machine: the known paths are tried next.
            return null;
        }
    }
}
