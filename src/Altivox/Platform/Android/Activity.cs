/*
 * Answers calls on the activity and the application context by method name and argument kinds,
 * handing back objects that the shared AndroidDevice holds and passing started intents to it;
 * unmatched calls go to the base, which throws.
 */
namespace Altivox.Platform.Android;

/// <summary>The game's activity, and (through <see cref="IsApplication"/>) its application context.</summary>
internal sealed class Activity(AndroidDevice device, bool isApplication)
    : JavaObject(isApplication ? "android.app.Application" : AndroidDevice.PlayerClassName + "Activity")
{
    public bool IsApplication { get; } = isApplication;

    public override object? Call(string method, ReadOnlySpan<object?> args)
    {
        switch (method)
        {
            case "getApplicationContext" when args.Length == 0:
                return device.ApplicationContext;
            case "getPackageName" when args.Length == 0:
                return device.PackageName;
            case "getPackageManager" when args.Length == 0:
                return device.PackageManager;
            // Match accepts null for an object kind, so a null intent gets here and fails as a
            // null pointer, not as a missing method.
            case "startActivity" when JavaValues.Match(args, typeof(Intent)):
                device.StartActivity((Intent?)args[0] ?? throw JavaException.NullPointer("intent"));
                return null;
            default:
                return base.Call(method, args);
        }
    }
}
