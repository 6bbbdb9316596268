using System.Text;
using System.Text.Json;
using Altivox.Engine.Logging;

namespace Altivox.Desktop.Window;

/// <summary>
/// What the window remembers between runs, kept in <c>window.json</c> in the data folder: the windowed
/// size (screen units), borderless fullscreen, the master volume (0..1) and mute. A missing or damaged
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

    public static WindowSettings Load(string path)
    {
        var settings = new WindowSettings();
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return settings;
            }

            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Window settings could not be read (" + e.Message + "); using defaults.");
            return settings;
        }

        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning("Window settings in " + path + " are not an object; using defaults.");
                return settings;
            }

            var root = doc.RootElement;
            return settings with
            {
                Width = ReadInt(root, "width", settings.Width),
                Height = ReadInt(root, "height", settings.Height),
                Fullscreen = ReadBool(root, "fullscreen", settings.Fullscreen),
                MasterVolume = ReadVolume(root, "masterVolume", settings.MasterVolume),
                Muted = ReadBool(root, "muted", settings.Muted),
            };
        }
        catch (JsonException e)
        {
            Log.Warning("Window settings in " + path + " are damaged (" + e.Message + "); using defaults.");
            return settings;
        }
    }

    /// <summary>Writes the file through a temporary file, so a crash never leaves half a file. False on failure.</summary>
    public bool Save(string path)
    {
        var temp = path + "." + Environment.ProcessId + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                writer.WriteNumber("width", Width);
                writer.WriteNumber("height", Height);
                writer.WriteBoolean("fullscreen", Fullscreen);
                writer.WriteNumber("masterVolume", MasterVolume);
                writer.WriteBoolean("muted", Muted);
                writer.WriteEndObject();
                writer.Flush();
                stream.Flush(true);
            }

            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Window settings could not be saved to " + path + ": " + e.Message);
            TryDelete(temp);
            return false;
        }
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

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not remove " + path + ": " + e.Message);
        }
    }
}
