namespace Altivox.Platform;

/// <summary>Window settings with no window: kept in memory, for the headless host and tests.</summary>
public sealed class MemoryDisplaySettings : IDisplaySettings
{
    private static readonly string[] Presets = ["360 × 640", "540 × 960", "720 × 1280"];

    public bool Fullscreen { get; set; }

    public IReadOnlyList<string> SizePresets => Presets;

    public int SizePreset { get; private set; } = 1;

    public bool HighContrast { get; set; }

    /// <summary>Times <see cref="Save"/> was called.</summary>
    public int Saves { get; private set; }

    public float SavedVolume { get; private set; } = 1f;

    public bool SavedMuted { get; private set; }

    public void UseSizePreset(int index)
    {
        if (index >= 0 && index < Presets.Length)
        {
            Fullscreen = false;
            SizePreset = index;
        }
    }

    public bool Save(float volume, bool muted)
    {
        Saves++;
        SavedVolume = volume;
        SavedMuted = muted;
        return true;
    }
}
