using Altivox.Engine.Logging;

namespace Altivox.Engine.Storage;

/// <summary>Finds the per-user folder where saved data lives.</summary>
public static class DataFolder
{
    internal enum HostOs
    {
        Linux,
        Windows,
        MacOS,
    }

    /// <summary>
    /// The data folder: <paramref name="dataDirOption"/> (the <c>--data-dir</c> value) when given, else
    /// <c>$XDG_DATA_HOME/altivox</c>, else the platform's place (<c>~/.local/share/altivox</c>,
    /// <c>%LOCALAPPDATA%\Altivox</c>, <c>~/Library/Application Support/Altivox</c>). The folder is created;
    /// when that fails the path is still returned and the store reports that progress is not saved.
    /// </summary>
    public static string Resolve(string? dataDirOption)
    {
        var os = OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOS : HostOs.Linux;

        // DoNotVerify: without it a folder that does not exist yet comes back as "", and saves would land
        // in the working directory.
        var folder = Locate(
            dataDirOption,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            os,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify));

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (IOException)
        {
            // Reported by the store that tries to write there.
        }
        catch (UnauthorizedAccessException)
        {
        }

        Log.Info("Data folder: " + folder);
        return folder;
    }

    internal static string Locate(string? dataDirOption, string? xdgDataHome, HostOs os, string home, string localAppData)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption))
        {
            try
            {
                return Path.GetFullPath(dataDirOption);
            }
            catch (ArgumentException e)
            {
                Log.Warning("--data-dir '" + dataDirOption + "' is not a usable path (" + e.Message + "); using the default data folder.");
            }
            catch (NotSupportedException e)
            {
                Log.Warning("--data-dir '" + dataDirOption + "' is not a usable path (" + e.Message + "); using the default data folder.");
            }
            catch (PathTooLongException e)
            {
                Log.Warning("--data-dir '" + dataDirOption + "' is not a usable path (" + e.Message + "); using the default data folder.");
            }
        }

        // The XDG rules say a relative value is to be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, "altivox");
        }

        switch (os)
        {
            case HostOs.Windows when !string.IsNullOrEmpty(localAppData):
                return Path.Combine(localAppData, "Altivox");
            case HostOs.MacOS when !string.IsNullOrEmpty(home):
                return Path.Combine(home, "Library", "Application Support", "Altivox");
            case HostOs.Linux when !string.IsNullOrEmpty(home):
                return Path.Combine(home, ".local", "share", "altivox");
        }

        var fallback = Path.Combine(Path.GetTempPath(), "altivox");
        Log.Warning("No home folder is known; saved data goes to " + fallback + ", which the system may clear.");
        return fallback;
    }
}
