namespace Altivox.Platform;

/// <summary>The Java classes the game opens through the bridge, by their fully qualified names.</summary>
public static class JavaClasses
{
    public const string Intent = "android.content.Intent";
    public const string Uri = "android.net.Uri";
    public const string FileProvider = "android.support.v4.content.FileProvider";
    public const string File = "java.io.File";
}
