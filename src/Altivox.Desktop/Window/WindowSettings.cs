using System.Text.Json;
using Altivox.Engine.Logging;
using Altivox.Engine.Storage;

namespace Altivox.Desktop.Window;

/// <summary>
/// What the window remembers between runs, kept in <c>window.json</c> in the data folder: the windowed
/// size (screen units), borderless fullscreen, the master volume (0..1), mute and high contrast. A missing or damaged
/// file gives the defaults; a bad value falls back to its default alone.
/// </summary>
internal sealed record WindowSettings
{
    public const string FileName = "window.json";


    /// <summary>Windowed width; 0 means "not chosen yet".</summary>
    public int Width { get; init; }

    public int Height { get; init; }

    public bool Fullscreen { get; init; }

    public float MasterVolume { get; init; } = 1f;

    public bool Muted { get; init; }

    public bool HighContrast { get; init; }

    /// <summary>Reads the file, else its backup; a damaged one is set aside and reported. Never throws.</summary>
    public static WindowSettings Load(string path)
    {
        AtomicFile.RemoveStaleTemps(path);
        AtomicFile.TryLoad<WindowSettings>(path, TryParse, "Window settings", out var settings);
        return settings ?? new WindowSettings();
    }

    /// <summary>Writes the file through <see cref="AtomicFile"/>, keeping the previous one as backup. False on failure.</summary>
    public bool Save(string path)
    {
        if (AtomicFile.TryWriteJson(path, Write, keepBackup: true, out var error))
        {
            return true;
        }

        Log.Warning("Window settings could not be saved to " + path + ": " + error);
        return false;
    }

    internal static bool TryParse(byte[] bytes, string source, out WindowSettings settings, out string problem)
    {
        settings = new WindowSettings();
        if (!SavedJson.TryParse(bytes, out var doc, out problem))
        {
            return false;
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "it is not an object";
                return false;
            }

            settings = settings with
            {
                Width = ReadInt(root, "width", settings.Width),
                Height = ReadInt(root, "height", settings.Height),
                Fullscreen = ReadBool(root, "fullscreen", settings.Fullscreen),
                MasterVolume = ReadVolume(root, "masterVolume", settings.MasterVolume),
                Muted = ReadBool(root, "muted", settings.Muted),
                HighContrast = ReadBool(root, "highContrast", settings.HighContrast),
            };
            return true;
        }
    }

    private void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber("width", Width);
        writer.WriteNumber("height", Height);
        writer.WriteBoolean("fullscreen", Fullscreen);
        writer.WriteNumber("masterVolume", MasterVolume);
        writer.WriteBoolean("muted", Muted);
        writer.WriteBoolean("highContrast", HighContrast);
        writer.WriteEndObject();
    }

    private static int ReadInt(JsonElement root, string name, int fallback)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var result) && result >= 0)
        {
            return result;
        }

        Log.Warning("Window setting '" + name + "' is not a size; using the default.");
        return fallback;
    }

    private static bool ReadBool(JsonElement root, string name, bool fallback)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }

        Log.Warning("Window setting '" + name + "' is not true or false; using the default.");
        return fallback;
    }

    private static float ReadVolume(JsonElement root, string name, float fallback)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        // TryGetDouble reads 1e400 as infinity: only finite values in 0..1 count.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var result) && double.IsFinite(result) &&
            result is >= 0.0 and <= 1.0)
        {
            return (float)result;
        }

        Log.Warning("Window setting '" + name + "' is not a volume from 0 to 1; using the default.");
        return fallback;
    }
}
