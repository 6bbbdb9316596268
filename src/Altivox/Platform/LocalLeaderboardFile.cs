using System.Globalization;
using System.Text.Json;
using Altivox.Engine.Logging;

namespace Altivox.Platform;

/// <summary>
/// The one place the desktop leaderboards touch the disk: a small JSON file in the data folder.
/// Written whole through a temporary file that is renamed over the old one, so a crash mid-write
/// leaves the previous file. A file that cannot be parsed is renamed aside (<c>*.corrupt-N</c>) and
/// reported once; an entry that is not a name and a whole score is skipped with one warning.
/// </summary>
internal sealed class LocalLeaderboardFile
{
    public const string FileName = "leaderboards.json";
    private const int FormatVersion = 1;
    private const string TempSuffix = ".tmp";

    private readonly string _folder;

    // Set when the file exists but could not be read: writing then would throw its scores away.
    private bool _unreadable;

    public LocalLeaderboardFile(string folder)
    {
        _folder = folder;
        FilePath = Path.Combine(folder, FileName);
    }

    public string FilePath { get; }

    /// <summary>Every board, each sorted best first. Never throws.</summary>
    public Dictionary<string, List<LeaderboardEntry>> Load()
    {
        var boards = new Dictionary<string, List<LeaderboardEntry>>(StringComparer.Ordinal);
        RemoveStaleTemporaries();
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
            {
                return boards;
            }

            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unreadable = true;
            Log.Warning("Leaderboards: could not read " + FilePath + " (" + e.Message + "); scores are not saved this run.");
            return boards;
        }

        if (!TryParse(bytes, boards, out var skipped))
        {
            boards.Clear();
            var aside = MoveAside();
            Log.Warning("Leaderboards: " + FilePath + " is damaged; " +
                (aside is null ? "it will be replaced." : "kept as " + aside + ", starting afresh."));
            return boards;
        }

        if (skipped > 0)
        {
            Log.Warning("Leaderboards: skipped " + skipped.ToString(CultureInfo.InvariantCulture) +
                " unreadable entries in " + FilePath + ".");
        }

        return boards;
    }

    /// <summary>Writes every board; false (with the reason) when the file could not be written.</summary>
    public bool Save(Dictionary<string, List<LeaderboardEntry>> boards, out string error)
    {
        if (_unreadable)
        {
            error = "the existing file could not be read";
            return false;
        }

        string? temp = null;
        try
        {
            Directory.CreateDirectory(_folder);
            temp = FilePath + "." + Guid.NewGuid().ToString("N") + TempSuffix;
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    Write(writer, boards);
                }

                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            TryDelete(temp);
            error = e.Message;
            return false;
        }
    }

    private static void Write(Utf8JsonWriter writer, Dictionary<string, List<LeaderboardEntry>> boards)
    {
        writer.WriteStartObject();
        writer.WriteNumber("version", FormatVersion);
        writer.WriteStartObject("boards");
        foreach (var (id, entries) in boards)
        {
            writer.WriteStartArray(id);
            foreach (var entry in entries)
            {
                writer.WriteStartObject();
                writer.WriteString("name", entry.PlayerName);
                writer.WriteNumber("score", entry.Score);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private static bool TryParse(byte[] bytes, Dictionary<string, List<LeaderboardEntry>> boards, out int skipped)
    {
        skipped = 0;
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object ||
                !root.TryGetProperty("boards", out var boardsElement) ||
                boardsElement.ValueKind != JsonValueKind.Object)
            {
                return false;
            }

            foreach (var board in boardsElement.EnumerateObject())
            {
                if (board.Value.ValueKind != JsonValueKind.Array)
                {
                    skipped++;
                    continue;
                }

                var entries = new List<LeaderboardEntry>();
                foreach (var item in board.Value.EnumerateArray())
                {
                    if (TryReadEntry(item, out var entry))
                    {
                        KeepBest(entries, entry);
                    }
                    else
                    {
                        skipped++;
                    }
                }

                entries.Sort(LocalGameServices.BestFirst);
                boards[board.Name] = entries;
            }

            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            // Text that is not JSON throws JsonException; a lone surrogate in a name throws
            // InvalidOperationException instead.
            return false;
        }
    }

    private static bool TryReadEntry(JsonElement item, out LeaderboardEntry entry)
    {
        entry = null!;
        if (item.ValueKind != JsonValueKind.Object ||
            !item.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String ||
            !item.TryGetProperty("score", out var score) || score.ValueKind != JsonValueKind.Number ||
            !score.TryGetInt64(out var value))
        {
            return false;
        }

        var playerName = LocalGameServices.CleanPlayerName(name.GetString());
        if (playerName.Length == 0)
        {
            return false;
        }

        entry = new LeaderboardEntry(playerName, value);
        return true;
    }

    // A hand-edited file may name a player twice: the better score stands.
    private static void KeepBest(List<LeaderboardEntry> entries, LeaderboardEntry entry)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (string.Equals(entries[i].PlayerName, entry.PlayerName, StringComparison.Ordinal))
            {
                if (entry.Score > entries[i].Score)
                {
                    entries[i] = entry;
                }

                return;
            }
        }

        entries.Add(entry);
    }

    private string? MoveAside()
    {
        for (var n = 1; n < 100; n++)
        {
            var aside = FilePath + ".corrupt-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(aside))
            {
                continue;
            }

            try
            {
                File.Move(FilePath, aside);
                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        return null;
    }

    private void RemoveStaleTemporaries()
    {
        try
        {
            if (!Directory.Exists(_folder))
            {
                return;
            }

            foreach (var stale in Directory.EnumerateFiles(_folder, FileName + ".*" + TempSuffix))
            {
                TryDelete(stale);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers only cost disk space; the next start tries again.
        }
    }

    private static void TryDelete(string? path)
    {
        if (path is null)
        {
            return;
        }

        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is removed at the next start.
        }
    }
}
