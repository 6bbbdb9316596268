using System.Text.Json;
using Altivox.Engine.Logging;
using Altivox.Engine.Storage;

namespace Altivox.Services;

/// <summary>
/// Every finished round, oldest first, kept in <c>history.json</c> in the data folder: the last
/// <see cref="MaxRounds"/> rounds, written whole through the engine's atomic writer after each round, with
/// a backup of the file before. A damaged file is set aside and reported once; the history then starts
/// empty (or from the backup). A round whose fields are not whole numbers in range is skipped alone.
/// </summary>
public sealed class RoundHistory
{
    public const string FileName = "history.json";

    public const int MaxRounds = 10_000;

    private const int FormatVersion = 1;

    // Far above what MaxRounds rounds take (about 40 bytes each); a larger file is not one of ours.
    private const long MaxFileBytes = 4 * 1024 * 1024;

    private readonly List<RoundRecord> _rounds;
    private readonly bool _unreadable;

    private RoundHistory(string path, List<RoundRecord> rounds, bool unreadable)
    {
        FilePath = path;
        _rounds = rounds;
        _unreadable = unreadable;
    }

    public string FilePath { get; }

    public IReadOnlyList<RoundRecord> Rounds => _rounds;

    /// <summary>Bumped by each <see cref="Append"/>, so a view of the rounds knows when to rebuild.</summary>
    public int Version { get; private set; }

    /// <summary>Reads the history in <paramref name="folder"/>. Never throws.</summary>
    public static RoundHistory Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        AtomicFile.RemoveStaleTemps(path);
        var source = AtomicFile.TryLoad<List<RoundRecord>>(path, TryParse, "Round history", out var rounds, maxBytes: MaxFileBytes);
        if (source == SavedFileSource.Unreadable)
        {
            Log.Warning("Round history: rounds are not saved this run, so that " + path + " is not overwritten.");
        }

        return new RoundHistory(path, rounds ?? [], source == SavedFileSource.Unreadable);
    }

    /// <summary>Adds a round (dropping the oldest beyond <see cref="MaxRounds"/>) and writes the file. False when it could not be written.</summary>
    public bool Append(RoundRecord round)
    {
        ArgumentNullException.ThrowIfNull(round);
        _rounds.Add(round);
        Version++;
        if (_rounds.Count > MaxRounds)
        {
            _rounds.RemoveRange(0, _rounds.Count - MaxRounds);
        }

        if (_unreadable)
        {
            return false;
        }

        if (AtomicFile.TryWriteJson(FilePath, Write, keepBackup: true, out var error, options: new JsonWriterOptions()))
        {
            return true;
        }

        Log.Warning("Round history could not be saved to " + FilePath + ": " + error);
        return false;
    }

    internal static bool TryParse(byte[] bytes, string source, out List<RoundRecord> rounds, out string problem)
    {
        rounds = [];
        if (!SavedJson.TryParse(bytes, out var doc, out problem))
        {
            return false;
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("rounds", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                problem = "it has no list of rounds";
                return false;
            }

            var skipped = 0;
            foreach (var item in list.EnumerateArray())
            {
                if (TryRead(item, out var round))
                {
                    rounds.Add(round);
                }
                else
                {
                    skipped++;
                }
            }

            if (skipped > 0)
            {
                Log.Warning("Round history: " + skipped + " damaged round(s) in " + source + " skipped.");
            }

            if (rounds.Count > MaxRounds)
            {
                rounds.RemoveRange(0, rounds.Count - MaxRounds);
            }

            return true;
        }
    }

    // [day, mode, score, pieces, seconds]
    private static bool TryRead(JsonElement item, out RoundRecord round)
    {
        round = null!;
        if (item.ValueKind != JsonValueKind.Array || item.GetArrayLength() != 5)
        {
            return false;
        }

        if (!WholeAtLeastZero(item[0], out var day) || !WholeAtLeastZero(item[1], out var mode) || !WholeAtLeastZero(item[2], out var score) ||
            !WholeAtLeastZero(item[3], out var pieces) || item[4].ValueKind != JsonValueKind.Number || !item[4].TryGetDouble(out var seconds) ||
            !double.IsFinite(seconds) || seconds < 0.0 || seconds > float.MaxValue)
        {
            return false;
        }

        round = new RoundRecord(day, mode, score, pieces, (float)seconds);
        return true;
    }

    private static bool WholeAtLeastZero(JsonElement value, out int result)
    {
        result = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out result) && result >= 0;
    }

    private void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber("version", FormatVersion);
        writer.WriteStartArray("rounds");
        foreach (var round in _rounds)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(round.Day);
            writer.WriteNumberValue(round.Mode);
            writer.WriteNumberValue(round.Score);
            writer.WriteNumberValue(round.Pieces);
            writer.WriteNumberValue(MathF.Round(round.Seconds * 10f) / 10f);
            writer.WriteEndArray();
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }
}
