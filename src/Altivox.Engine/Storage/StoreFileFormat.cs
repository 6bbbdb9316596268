using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using Altivox.Engine.Logging;

namespace Altivox.Engine.Storage;

/// <summary>
/// The store's file: a JSON object that keeps the three kinds apart, meant to be readable and editable by
/// hand. Numbers are written and read culture-invariantly (the JSON grammar has no locale).
/// <code>{ "version": 1, "ints": { "Hit": 5 }, "floats": { "Speed": 1.5 }, "texts": { "Name": "Ana" } }</code>
/// </summary>
internal static class StoreFileFormat
{
    public const int Version = 1;

    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string TextsSection = "texts";

    private static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,

        // Keeps accented names readable in the file instead of \u escapes.
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
    };

    /// <summary>
    /// Reads a store file into <paramref name="values"/>. False (with <paramref name="problem"/>) when the
    /// bytes are not a store file at all; a single bad entry is skipped with one warning and the rest kept.
    /// </summary>
    public static bool TryRead(byte[] bytes, string source, Dictionary<string, StoreValue> values, out string problem)
    {
        if (!SavedJson.TryParse(bytes, out var document, out problem))
        {
            return false;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "the top level is not an object";
                return false;
            }

            if (root.TryGetProperty("version", out var version) && version.ValueKind == JsonValueKind.Number
                && version.TryGetInt32(out var number) && number > Version)
            {
                Log.Warning(source + " was written by a newer version of the game (" + number + "); keys this version "
                    + "does not know are dropped at the next save.");
            }

            ReadSection(root, IntsSection, StoreValueKind.Int, source, values);
            ReadSection(root, FloatsSection, StoreValueKind.Float, source, values);
            ReadSection(root, TextsSection, StoreValueKind.Text, source, values);
        }

        problem = "";
        return true;
    }

    /// <summary>Writes every value, keys in ordinal order so that saves of the same data are identical.</summary>
    public static void Write(Stream stream, Dictionary<string, StoreValue> values, string target)
    {
        var ints = new List<string>();
        var floats = new List<string>();
        var texts = new List<string>();
        foreach (var (key, value) in values)
        {
            switch (value.Kind)
            {
                case StoreValueKind.Int:
                    ints.Add(key);
                    break;
                case StoreValueKind.Float when float.IsFinite(value.Float):
                    floats.Add(key);
                    break;
                case StoreValueKind.Float:
                    // JSON has no spelling for NaN or infinity; such a value would make the whole file unreadable.
                    Log.Warning("The float under key '" + key + "' is not a finite number and is not saved to " + target + ".");
                    break;
                default:
                    texts.Add(key);
                    break;
            }
        }

        ints.Sort(StringComparer.Ordinal);
        floats.Sort(StringComparer.Ordinal);
        texts.Sort(StringComparer.Ordinal);

        using var writer = new Utf8JsonWriter(stream, WriteOptions);
        writer.WriteStartObject();
        writer.WriteNumber("version", Version);

        writer.WriteStartObject(IntsSection);
        foreach (var key in ints)
        {
            writer.WriteNumber(key, values[key].Int);
        }

        writer.WriteEndObject();

        writer.WriteStartObject(FloatsSection);
        foreach (var key in floats)
        {
            writer.WriteNumber(key, values[key].Float);
        }

        writer.WriteEndObject();

        writer.WriteStartObject(TextsSection);
        foreach (var key in texts)
        {
            writer.WriteString(key, values[key].Text);
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private static void ReadSection(JsonElement root, string section, StoreValueKind kind, string source, Dictionary<string, StoreValue> values)
    {
        if (!root.TryGetProperty(section, out var element) || element.ValueKind == JsonValueKind.Null)
        {
            return;
        }

        if (element.ValueKind != JsonValueKind.Object)
        {
            Log.Warning("Section '" + section + "' of " + source + " is not an object; its keys read as their defaults.");
            return;
        }

        foreach (var property in element.EnumerateObject())
        {
            string key;
            try
            {
                key = property.Name;
            }
            catch (InvalidOperationException)
            {
                // An escaped lone surrogate, or bytes that are not UTF-8, in a name.
                Log.Warning("A key in section '" + section + "' of " + source + " is not valid text and was skipped.");
                continue;
            }

            if (!TryReadValue(property.Value, kind, out var value))
            {
                Log.Warning("Key '" + key + "' in section '" + section + "' of " + source + " is not "
                    + KindName(kind) + " (" + Describe(property.Value) + "); it reads as its default.");
                continue;
            }

            if (!values.TryAdd(key, value))
            {
                Log.Warning("Key '" + key + "' appears more than once in " + source + "; the first one is kept.");
            }
        }
    }

    private static bool TryReadValue(JsonElement element, StoreValueKind kind, out StoreValue value)
    {
        value = default;
        switch (kind)
        {
            case StoreValueKind.Int:
                // TryGetInt32 refuses fractions and numbers out of range; GetInt32 would throw FormatException.
                if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var i))
                {
                    value = StoreValue.Of(i);
                    return true;
                }

                return false;

            case StoreValueKind.Float:
                // 1e400 reads as infinity rather than failing, so finiteness is checked here.
                if (element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var f) && float.IsFinite(f))
                {
                    value = StoreValue.Of(f);
                    return true;
                }

                return false;

            default:
                if (element.ValueKind != JsonValueKind.String)
                {
                    return false;
                }

                try
                {
                    value = StoreValue.Of(element.GetString()!);
                    return true;
                }
                catch (InvalidOperationException)
                {
                    // An escaped lone surrogate, or bytes that are not UTF-8, cannot become a .NET string.
                    return false;
                }
        }
    }

    private static string KindName(StoreValueKind kind) => kind switch
    {
        StoreValueKind.Int => "a whole number in range",
        StoreValueKind.Float => "a finite number",
        _ => "a text",
    };

    private static string Describe(JsonElement element)
    {
        string raw;
        try
        {
            raw = element.GetRawText();
        }
        catch (InvalidOperationException)
        {
            // Bytes that are not UTF-8 cannot be shown as text.
            return "not valid UTF-8";
        }

        return raw.Length <= 40 ? raw : raw[..40] + "…";
    }
}
