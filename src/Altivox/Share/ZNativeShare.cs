using Altivox.Engine.Logging;
using Altivox.Platform;

namespace Altivox.Share;

/// <summary>
/// Hands a text, a subject and one attachment to the platform's share sheet through an
/// <c>ACTION_SEND</c> intent. A local file goes as a content URI of the app's file provider, with the
/// read grant; a URI given as text goes as it is. No state: every handle a call takes is released before
/// it returns, and a bridge failure is thrown after those releases, with nothing started.
/// </summary>
public static class ZNativeShare
{
    /// <summary>The chooser title of every <see cref="Share"/>.</summary>
    public const string ShareChooserTitle = "Select sharing app";

    /// <summary>Shares one file (or <paramref name="url"/>); the chooser is always titled "Select sharing app".</summary>
    public static void Share(string body, string? filePath, string url, string subject, string mimeType, bool chooser, string chooserText)
    {
        Log.Info("ZShare");

        // Also for an empty or absent path, so the file branch runs whenever url is empty.
        ShareMultiple(body, [filePath!], url, subject, mimeType, chooser, ShareChooserTitle);
    }

    public static void ShareMultiple(string body, string[]? filePaths, string url, string subject, string mimeType, bool chooser, string chooserText)
    {
        Log.Info("ShareMultiple");
        ShareAndroid(body, subject, url, filePaths, mimeType, chooser, chooserText);
    }

    /// <summary>
    /// Builds and starts the intent. Of <paramref name="filePaths"/> only the first entry is attached,
    /// and only when <paramref name="url"/> is empty; an empty list then fails with nothing started.
    /// </summary>
    public static void ShareAndroid(string body, string subject, string? url, string[]? filePaths, string mimeType, bool chooser, string chooserText)
    {
        Log.Info("ShareAndroid");
        var bridge = GamePlatform.Current.Bridge;

        // Declared in creation order, so they are released innermost first, on failure as well.
        using var player = bridge.FindClass(AndroidDevice.PlayerClassName);
        using var activity = Required(bridge.GetStaticObject(player, AndroidDevice.CurrentActivityField), AndroidDevice.CurrentActivityField);
        using var intentClass = bridge.FindClass(JavaClasses.Intent);
        using var intent = bridge.New(JavaClasses.Intent);
        Build(bridge, intent, "setAction", bridge.GetStaticString(intentClass, "ACTION_SEND"));
        Build(bridge, intent, "setType", mimeType);
        Build(bridge, intent, "putExtra", bridge.GetStaticString(intentClass, "EXTRA_SUBJECT"), subject);
        Build(bridge, intent, "putExtra", bridge.GetStaticString(intentClass, "EXTRA_TEXT"), body);

        if (!string.IsNullOrEmpty(url))
        {
            using var uriClass = bridge.FindClass(JavaClasses.Uri);
            using var uri = Required(bridge.CallStaticObject(uriClass, "parse", url), "Uri.parse");
            Build(bridge, intent, "putExtra", bridge.GetStaticString(intentClass, "EXTRA_STREAM"), uri);
        }
        else if (filePaths is not null)
        {
            using var provider = bridge.FindClass(JavaClasses.FileProvider);
            using var context = Required(bridge.CallObject(activity, "getApplicationContext"), "getApplicationContext");
            var authority = bridge.CallString(context, "getPackageName") + ".provider";
            if (filePaths.Length == 0)
            {
                throw new ArgumentException("The list of files to share is empty.", nameof(filePaths));
            }

            using var file = bridge.New(JavaClasses.File, filePaths[0]);
            using var contentUri = Required(bridge.CallStaticObject(provider, "getUriForFile", context, authority, file), "getUriForFile");
            Build(bridge, intent, "addFlags", bridge.GetStaticInt(intentClass, "FLAG_GRANT_READ_URI_PERMISSION"));
            Build(bridge, intent, "putExtra", bridge.GetStaticString(intentClass, "EXTRA_STREAM"), contentUri);
        }

        if (chooser)
        {
            using var chooserIntent = Required(bridge.CallStaticObject(intentClass, "createChooser", intent, chooserText), "createChooser");
            bridge.Call(activity, "startActivity", chooserIntent);
        }
        else
        {
            bridge.Call(activity, "startActivity", intent);
        }
    }

    /// <summary>One builder call on the intent; the handle it returns to the same intent goes at once.</summary>
    internal static void Build(JavaBridge bridge, JavaRef intent, string method, params object?[] args) =>
        bridge.CallObject(intent, method, args)?.Dispose();

    internal static JavaRef Required(JavaRef? handle, string what) => handle ?? throw new JavaException("java.lang.NullPointerException", what + " returned null");
}
