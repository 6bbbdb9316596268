namespace Altivox.Platform;

/// <summary>A machine with no other app installed: nothing to launch.</summary>
public sealed class NoInstalledApps : IInstalledApps
{
    public bool HasLaunchEntry(string packageName) => false;

    public bool Launch(string packageName) => false;
}
