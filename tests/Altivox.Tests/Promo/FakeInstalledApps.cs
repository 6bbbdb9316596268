namespace Altivox.Tests.Promo;

/// <summary>Installed apps as a test says, recording what was launched.</summary>
internal sealed class FakeInstalledApps : IInstalledApps
{
    public HashSet<string> Installed { get; } = new(StringComparer.Ordinal);

    public List<string> Launched { get; } = [];

    public bool HasLaunchEntry(string packageName) => Installed.Contains(packageName);

    public bool Launch(string packageName)
    {
        Launched.Add(packageName);
        return true;
    }
}
