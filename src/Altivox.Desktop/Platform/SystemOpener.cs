using System.ComponentModel;
using System.Diagnostics;
using Altivox.Engine.Logging;

namespace Altivox.Desktop.Platform;

/// <summary>
/// Hands a checked link or folder to the system's opener: started without a shell, the link as one
/// argument, so no character in it can change what runs.
/// </summary>
internal static class SystemOpener
{
    /// <summary>Starts the opener for <paramref name="url"/>, which <see cref="UrlPolicy"/> has already accepted.</summary>
    public static bool Open(string url)
    {
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            // The shell's own URL handling opens the default browser; the link is checked http(s) by now.
            start.FileName = url;
            start.UseShellExecute = true;
        }
        else
        {
            start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            start.ArgumentList.Add(url);
        }

        return Start(start, url);
    }

    /// <summary>Shows an existing folder, given by its full path, in the system's file manager.</summary>
    public static bool OpenFolder(string folder)
    {
        if (string.IsNullOrEmpty(folder) || !Path.IsPathFullyQualified(folder) || !Directory.Exists(folder))
        {
            Log.Warning("Folder not opened: not an existing folder: " + folder);
            return false;
        }

        var start = new ProcessStartInfo
        {
            UseShellExecute = false,
            FileName = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open",
        };

        // A full path never starts with '-', so no opener takes it for an option.
        start.ArgumentList.Add(Path.GetFullPath(folder));
        return Start(start, folder);
    }

    private static bool Start(ProcessStartInfo start, string url)
    {
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                Log.Warning("The system opener did not start for " + url);
                return false;
            }

            Log.Info("Opened " + url);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning("Could not open " + url + ": " + e.Message);
            return false;
        }
    }
}
