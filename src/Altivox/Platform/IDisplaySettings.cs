namespace Altivox.Platform;

/// <summary>
/// The settings the host keeps with its window (size, fullscreen, volume, mute, high contrast). The
/// settings panel changes them here; the host applies each change at once and <see cref="Save"/> keeps
/// them for the next run.
/// </summary>
public interface IDisplaySettings
{
    bool Fullscreen { get; set; }

    /// <summary>The window sizes on offer, as captions ("540 × 960"), in screen units.</summary>
    IReadOnlyList<string> SizePresets { get; }

    /// <summary>The offered size the window has now, or -1 for a size of the player's own.</summary>
    int SizePreset { get; }

    /// <summary>Gives the window the offered size <paramref name="index"/>, leaving fullscreen first.</summary>
    void UseSizePreset(int index);

    /// <summary>Miss and success cues in colours told apart without red and green, each with a shape.</summary>
    bool HighContrast { get; set; }

    /// <summary>Writes the settings with the engine's volume (0..1) and mute. False when they could not be written.</summary>
    bool Save(float volume, bool muted);
}
