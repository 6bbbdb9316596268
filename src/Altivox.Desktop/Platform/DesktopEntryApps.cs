using System.ComponentModel;
using System.Diagnostics;
using Altivox.Engine.Logging;
using Altivox.Platform;

namespace Altivox.Desktop.Platform;

/// <summary>
/// The other apps of this user and this machine, found as a desktop launcher finds them: a package is
/// installed when <c>&lt;id&gt;.desktop</c> in one of the applications folders (the user's first, then the
/// system's) is a shown application whose program exists. Launching starts that program with the entry's
/// arguments, without a shell. An id that is not a package name is never looked up, so no name reaches
/// outside those folders.
/// </summary>
internal sealed class DesktopEntryApps : IInstalledApps
{
    /// <summary>A desktop entry is a few lines; anything this long is not one.</summary>
    private const long MaxEntryBytes = 64 * 1024;

    private readonly IReadOnlyList<string> _folders;
    private readonly IReadOnlyList<string> _path;

    /// <param name="applicationFolders">The applications folders, in the order they take precedence.</param>
    /// <param name="searchPath">The folders a bare program name is looked up in.</param>
    public DesktopEntryApps(IReadOnlyList<string> applicationFolders, IReadOnlyList<string> searchPath)
    {
        _folders = applicationFolders ?? throw new ArgumentNullException(nameof(applicationFolders));
        _path = searchPath ?? throw new ArgumentNullException(nameof(searchPath));
    }

    /// <summary>The folders of this session: <c>$XDG_DATA_HOME</c> (or ~/.local/share) and <c>$XDG_DATA_DIRS</c> (or /usr/local/share:/usr/share), each with applications/ added.</summary>
    public static DesktopEntryApps FromEnvironment()
    {
        var folders = new List<string>();
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        AddFolder(folders, string.IsNullOrEmpty(dataHome) && home.Length > 0 ? Path.Combine(home, ".local", "share") : dataHome);
        var dataDirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS");
        foreach (var dir in (string.IsNullOrEmpty(dataDirs) ? "/usr/local/share:/usr/share" : dataDirs).Split(':'))
        {
            AddFolder(folders, dir);
        }

        var path = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries);
        return new DesktopEntryApps(folders, [.. path.Where(Path.IsPathFullyQualified)]);
    }

    public bool HasLaunchEntry(string packageName) => Resolve(packageName) is not null;

    public bool Launch(string packageName)
    {
        // The game does not wait for the other program; the handle is not needed.
        using var process = Start(packageName);
        return process is not null;
    }

    /// <summary>Starts the entry's program; null when there is none or it did not start. The caller owns the process.</summary>
    internal Process? Start(string packageName)
    {
        if (Resolve(packageName) is not { } launch)
        {
            Log.Warning("No launchable desktop entry for " + packageName + ".");
            return null;
        }

        var start = new ProcessStartInfo(launch.Program) { UseShellExecute = false };
        for (var i = 1; i < launch.Entry.Command!.Count; i++)
        {
            start.ArgumentList.Add(launch.Entry.Command[i]);
        }

        if (launch.Entry.WorkingFolder is { } folder && Path.IsPathFullyQualified(folder) && Directory.Exists(folder))
        {
            start.WorkingDirectory = folder;
        }

        try
        {
            var process = Process.Start(start);
            if (process is not null)
            {
                Log.Info("Started " + packageName + ": " + launch.Program);
            }

            return process;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning("Could not start " + packageName + " (" + launch.Program + "): " + e.Message);
            return null;
        }
    }

    private static void AddFolder(List<string> folders, string? dataDir)
    {
        // Relative entries are invalid in the base directory rules and are ignored.
        if (!string.IsNullOrEmpty(dataDir) && Path.IsPathFullyQualified(dataDir))
        {
            folders.Add(Path.Combine(dataDir, "applications"));
        }
    }

    private (DesktopEntry Entry, string Program)? Resolve(string packageName)
    {
        if (!PackageNames.IsValid(packageName))
        {
            return null;
        }

        // The first folder that has the file decides, hidden or not: a user's hidden entry shadows the system's.
        foreach (var folder in _folders)
        {
            var file = Path.Combine(folder, packageName + ".desktop");
            if (Read(file) is not { } text)
            {
                continue;
            }

            var entry = DesktopEntry.Parse(text);
            if (!entry.IsLaunchable || (entry.TryExec is { } tryExec && FindProgram(tryExec) is null))
            {
                return null;
            }

            return FindProgram(entry.Command![0]) is { } program ? (entry, program) : null;
        }

        return null;
    }

    private static string? Read(string file)
    {
        try
        {
            var info = new FileInfo(file);
            return info.Exists && info.Length <= MaxEntryBytes ? File.ReadAllText(file) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // A program is a full path, or a bare name looked up on the search path; a relative path is neither.
    private string? FindProgram(string program)
    {
        if (Path.IsPathFullyQualified(program))
        {
            return IsExecutable(program) ? program : null;
        }

        if (program.Length == 0 || program.Contains('/', StringComparison.Ordinal))
        {
            return null;
        }

        foreach (var dir in _path)
        {
            var candidate = Path.Combine(dir, program);
            if (IsExecutable(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static bool IsExecutable(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                return false;
            }

            return OperatingSystem.IsWindows() ||
                   (File.GetUnixFileMode(path) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
