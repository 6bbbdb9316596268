using Altivox.Engine.Logging;
using Altivox.Platform;
using Raylib_cs;

namespace Altivox.Desktop.Platform;

/// <summary>
/// The share card's actions on a desktop: the clipboard through the window (X11 and Wayland alike, so it
/// works under Xvfb too), the file manager through the system opener without a shell, and the pictures
/// folder the desktop names.
/// </summary>
internal sealed class DesktopShareActions : IShareActions
{
    /// <summary>The XDG pictures folder (the variable, then user-dirs.dirs), else ~/Pictures; My Pictures on Windows.</summary>
    public string? PicturesFolder => LocatePictures(Environment.GetEnvironmentVariable, ReadUserDirs);

    public bool CopyText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);

        // The window owns the selection: it lasts while the game runs, as a desktop clipboard does.
        Raylib.SetClipboardText(text);
        return true;
    }

    public bool OpenFolder(string folder) => SystemOpener.OpenFolder(folder);

    internal static string? LocatePictures(Func<string, string?> variable, Func<string, string?> readFile)
    {
        if (OperatingSystem.IsWindows())
        {
            return Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify) is { Length: > 0 } mine ? mine : null;
        }

        var home = variable("HOME");
        if (Expand(variable("XDG_PICTURES_DIR"), home) is { } fromVariable)
        {
            return fromVariable;
        }

        var config = variable("XDG_CONFIG_HOME") is { Length: > 0 } c && Path.IsPathFullyQualified(c)
            ? c
            : string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".config");
        if (config is not null && readFile(Path.Combine(config, "user-dirs.dirs")) is { } dirs)
        {
            foreach (var line in dirs.Split('\n'))
            {
                var trimmed = line.Trim();
                if (trimmed.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal) && Expand(trimmed["XDG_PICTURES_DIR=".Length..].Trim('"'), home) is { } fromFile)
                {
                    return fromFile;
                }
            }
        }

        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, "Pictures");
    }

    // user-dirs.dirs writes paths as "$HOME/…" or absolute; anything else is not a place to save into.
    private static string? Expand(string? value, string? home)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return null;
        }

        if (value.StartsWith("$HOME", StringComparison.Ordinal))
        {
            if (string.IsNullOrEmpty(home))
            {
                return null;
            }

            value = home + value["$HOME".Length..];
        }

        return Path.IsPathFullyQualified(value) ? Path.GetFullPath(value) : null;
    }

    private static string? ReadUserDirs(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not read " + path + ": " + e.Message);
            return null;
        }
    }
}
