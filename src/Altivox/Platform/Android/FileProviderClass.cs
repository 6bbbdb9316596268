namespace Altivox.Platform.Android;

/// <summary>
/// The class <c>android.support.v4.content.FileProvider</c> as the game's manifest declares it: the
/// authority is the package name followed by ".provider", and its one root ("files") is the game's data
/// folder. A file outside that folder gets no URI, as on Android.
/// </summary>
internal sealed class FileProviderClass(AndroidDevice device) : JavaClass(ClassName)
{
    public const string ClassName = JavaClasses.FileProvider;

    public const string RootName = "files";

    public override object? CallStatic(string method, ReadOnlySpan<object?> args)
    {
        if (method != "getUriForFile" || !JavaValues.Match(args, typeof(JavaObject), typeof(string), typeof(JavaFile)))
        {
            return base.CallStatic(method, args);
        }

        _ = args[0] ?? throw JavaException.NullPointer("context");
        var authority = (string?)args[1];
        var file = (JavaFile?)args[2] ?? throw JavaException.NullPointer("file");
        if (!string.Equals(authority, device.ProviderAuthority, StringComparison.Ordinal))
        {
            throw JavaException.IllegalArgument("Couldn't find meta-data for provider with authority " + authority);
        }

        if (!device.TryGetDataRelativePath(file.Path, out var relative))
        {
            throw JavaException.IllegalArgument("Failed to find configured root that contains " + file.Path);
        }

        var segments = relative.Split(System.IO.Path.DirectorySeparatorChar);
        for (var i = 0; i < segments.Length; i++)
        {
            segments[i] = Uri.EscapeDataString(segments[i]);
        }

        return new AndroidUri("content://" + authority + "/" + RootName + "/" + string.Join('/', segments));
    }
}
