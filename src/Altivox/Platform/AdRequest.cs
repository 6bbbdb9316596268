namespace Altivox.Platform;

/// <summary>What an ad is loaded with: the devices on which the network serves test ads only.</summary>
public sealed class AdRequest
{
    /// <summary>The SDK's marker for every emulator.</summary>
    public const string TestDeviceSimulator = "SIMULATOR";

    public AdRequest(IEnumerable<string> testDevices)
    {
        ArgumentNullException.ThrowIfNull(testDevices);
        TestDevices = [.. testDevices];
    }

    /// <summary>A request with no options.</summary>
    public static AdRequest Plain { get; } = new([]);

    public IReadOnlyList<string> TestDevices { get; }
}
