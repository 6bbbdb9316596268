using Altivox.Engine.Logging;
using Altivox.Engine.Platform;
using Altivox.Platform.Android;

namespace Altivox.Platform;

/// <summary>
/// The Android side that the <see cref="JavaBridge"/> emulates on the desktop: the engine's player class
/// with the current activity, the application context, <c>android.content.Intent</c>,
/// <c>android.net.Uri</c>, the support library's <c>FileProvider</c>, <c>java.io.File</c> and the package
/// manager. A started share goes to <see cref="ShareSheet"/> (the game's share card); a started launch
/// intent goes to <see cref="Apps"/>. The package name and the data folder are the running engine's.
/// </summary>
public sealed class AndroidDevice
{
    /// <summary>The engine's player class; its static <see cref="CurrentActivityField"/> holds the activity.</summary>
    public const string PlayerClassName = "com.altivox.player.AltivoxPlayer";

    public const string CurrentActivityField = "currentActivity";

    private readonly Dictionary<string, JavaClass> _classes = new(StringComparer.Ordinal);

    public AndroidDevice(IInstalledApps? apps = null)
    {
        Apps = apps ?? new NoInstalledApps();
        Activity = new Activity(this, isApplication: false);
        ApplicationContext = new Activity(this, isApplication: true);
        PackageManager = new PackageManager(this);
        foreach (var type in new JavaClass[] { new PlayerClass(this), new IntentClass(), new UriClass(), new FileProviderClass(this), new FileClass() })
        {
            _classes.Add(type.Name, type);
        }
    }

    /// <summary>Other apps on this machine, for the package manager's launch intents.</summary>
    public IInstalledApps Apps { get; }

    /// <summary>Where started shares are shown; null while no sheet is there (a started share then fails).</summary>
    public IShareSheet? ShareSheet { get; set; }

    /// <summary>The file provider's authority: the package name followed by ".provider".</summary>
    public string ProviderAuthority => PackageName + ".provider";

    internal Activity Activity { get; }

    internal Activity ApplicationContext { get; }

    internal PackageManager PackageManager { get; }

    internal string PackageName => App.PackageName;

    private static IAppServices App =>
        GameEngine.Current?.App ?? throw new JavaException("java.lang.IllegalStateException", "no engine is running, so there is no activity");

    internal JavaClass? FindClass(string name) => _classes.GetValueOrDefault(name);

    internal bool CanLaunch(string package) => string.Equals(package, PackageName, StringComparison.Ordinal) || Apps.HasLaunchEntry(package);

    /// <summary>The path of <paramref name="path"/> below the data folder, when it lies inside it.</summary>
    internal bool TryGetDataRelativePath(string path, out string relative)
    {
        relative = "";
        if (string.IsNullOrEmpty(path) || !System.IO.Path.IsPathFullyQualified(path))
        {
            return false;
        }

        var root = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(App.PersistentDataPath));
        var full = System.IO.Path.GetFullPath(path);

        // A link inside the folder may point anywhere: what counts is where it leads.
        try
        {
            var info = new FileInfo(full);
            if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is { } target)
            {
                full = target.FullName;
            }
        }
        catch (IOException)
        {
            return false;
        }

        var comparison = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        if (full.Length <= root.Length + 1 || !full.StartsWith(root, comparison) || full[root.Length] != System.IO.Path.DirectorySeparatorChar)
        {
            return false;
        }

        relative = full[(root.Length + 1)..];
        return true;
    }

    internal void StartActivity(Intent intent)
    {
        if (intent.Action == IntentClass.ACTION_CHOOSER)
        {
            if (intent.Extra(IntentClass.EXTRA_INTENT) is not Intent { Action: IntentClass.ACTION_SEND } target)
            {
                throw NoActivity(intent);
            }

            Share(target, intent.Extra(IntentClass.EXTRA_TITLE) as string ?? "");
        }
        else if (intent.Action == IntentClass.ACTION_SEND)
        {
            Share(intent, null);
        }
        else if (intent is { Action: IntentClass.ACTION_MAIN, Package: { } package } && CanLaunch(package))
        {
            if (string.Equals(package, PackageName, StringComparison.Ordinal))
            {
                Log.Info("Launch of " + package + ": it is this game, already running.");
            }
            else if (!Apps.Launch(package))
            {
                throw NoActivity(intent);
            }
        }
        else
        {
            throw NoActivity(intent);
        }
    }

    private static JavaException NoActivity(Intent intent) =>
        new("android.content.ActivityNotFoundException", "No Activity found to handle Intent { act=" + intent.Action + (intent.Package is null ? "" : " pkg=" + intent.Package) + " }");

    private void Share(Intent intent, string? chooserTitle)
    {
        var sheet = ShareSheet ?? throw NoActivity(intent);
        var stream = (intent.Extra(IntentClass.EXTRA_STREAM) as AndroidUri)?.Text;
        sheet.Show(new SharedContent(
            chooserTitle,
            intent.Extra(IntentClass.EXTRA_SUBJECT) as string,
            intent.Extra(IntentClass.EXTRA_TEXT) as string,
            intent.Type,
            stream,
            stream is null ? null : ReadableFile(stream, intent.Flags)));
    }

    // What the receiving side may open: a provider URI of ours with the read grant, or a file URI of a
    // file inside the data folder.
    private string? ReadableFile(string uri, int flags)
    {
        string? path = null;
        var provider = "content://" + ProviderAuthority + "/" + FileProviderClass.RootName + "/";
        if (uri.StartsWith(provider, StringComparison.Ordinal))
        {
            if ((flags & IntentClass.FLAG_GRANT_READ_URI_PERMISSION) == 0)
            {
                Log.Warning("The shared " + uri + " carries no read grant; the receiver cannot open it.");
                return null;
            }

            var segments = uri[provider.Length..].Split('/');
            for (var i = 0; i < segments.Length; i++)
            {
                segments[i] = Uri.UnescapeDataString(segments[i]);
            }

            path = System.IO.Path.Combine(App.PersistentDataPath, System.IO.Path.Combine(segments));
        }
        else if (uri.StartsWith("file://", StringComparison.Ordinal))
        {
            path = uri["file://".Length..];
        }

        if (path is null)
        {
            return null;
        }

        if (!TryGetDataRelativePath(path, out _))
        {
            Log.Warning("The shared file " + path + " lies outside the game's data folder; it is not attached.");
            return null;
        }

        return path;
    }
}
