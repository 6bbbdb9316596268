using Altivox.Platform;

namespace Altivox.App;

/// <summary>The high-contrast setting, kept with the window's settings.</summary>
public static class ContrastSetting
{
    /// <summary>Keeps the setting and applies it at once to every cue of the scene.</summary>
    public static void Set(GameEngine engine, bool highContrast)
    {
        ArgumentNullException.ThrowIfNull(engine);
        GamePlatform.Current.Display.HighContrast = highContrast;
        var cues = new List<ContrastCue>();
        engine.Scene.FindObjectsOfType(cues, includeInactive: true);
        foreach (var cue in cues)
        {
            cue.Apply(highContrast);
        }

        Altivox.Engine.Logging.Log.Info(highContrast ? "High contrast on." : "High contrast off.");
    }
}
