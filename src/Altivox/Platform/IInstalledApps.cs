namespace Altivox.Platform;

/// <summary>
/// The apps that the emulated package manager knows besides the game itself. Its
/// <c>getLaunchIntentForPackage</c> answers with a launch intent when <see cref="HasLaunchEntry"/> is
/// true (null otherwise), and <c>startActivity</c> with that intent calls <see cref="Launch"/>. A desktop
/// lookup of installed programs plugs in here, given to the host's platform as
/// <c>new GamePlatform { Bridge = new JavaBridge(new AndroidDevice(apps)) }</c>; the default,
/// <see cref="NoInstalledApps"/>, knows none. The game itself always counts as installed.
/// </summary>
public interface IInstalledApps
{
    /// <summary>True when the package is installed and can be started.</summary>
    bool HasLaunchEntry(string packageName);

    /// <summary>Starts the package; false when it could not be started.</summary>
    bool Launch(string packageName);
}
