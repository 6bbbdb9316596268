/*
 * Looks up launch intents by package name, asking the device whether it can start the package.
 */
namespace Altivox.Platform.Android;

/// <summary>The package manager: a launch intent for each package the device can start.</summary>
internal sealed class PackageManager(AndroidDevice device) : JavaObject("android.content.pm.PackageManager")
{
    public override object? Call(string method, ReadOnlySpan<object?> args)
    {
        if (method != "getLaunchIntentForPackage" || !JavaValues.Match(args, typeof(string)))
        {
            return base.Call(method, args);
        }

        var package = (string?)args[0] ?? throw JavaException.NullPointer("packageName");
        if (!device.CanLaunch(package))
        {
            // An unknown package is an ordinary answer, so the caller gets null and no exception.
            return null;
        }

        // StartActivity checks the package again before launching it.
        return new Intent
        {
            Action = IntentClass.ACTION_MAIN,
            Package = package,
            Flags = IntentClass.FLAG_ACTIVITY_NEW_TASK,
        };
    }
}
