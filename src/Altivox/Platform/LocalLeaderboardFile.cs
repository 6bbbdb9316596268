using System.Globalization;
using System.Text.Json;
using Altivox.Engine.Logging;
using Altivox.Engine.Storage;

namespace Altivox.Platform;

/// <summary>
/// The one place the desktop leaderboards touch the disk: a small JSON file in the data folder, written
/// whole through <see cref="AtomicFile"/> with a backup of the previous file. Reading keeps every valid
/// entry: an entry that is not a name and a whole score is skipped with one warning, and what hand edits
/// leave behind (a byte-order mark, comments, trailing commas) is read. A file that is not a leaderboard
/// file at all is set aside (<c>*.corrupt-N</c>), reported once, and the backup read instead. Each board
/// keeps its best <see cref="MaxEntriesPerBoard"/> players.
/// </summary>
internal sealed class LocalLeaderboardFile
{
    public const string FileName = "leaderboards.json";

    /// <summary>More than the leaderboard screen shows; a longer board is cut when it is read or grows.</summary>
    public const int MaxEntriesPerBoard = 100;

    /// <summary>
    /// A file this game writes stays far below this (a hundred lines a board); a larger one was not written
    /// by it, and reading it would hold up the frame it is read in (3.5 MB took 0.1–0.3 s here).
    /// </summary>
    public const long MaxFileBytes = 1024 * 1024;

    private const int FormatVersion = 1;

    // Set when the file exists but could not be read: writing then would throw its scores away.
    private bool _unreadable;

    public LocalLeaderboardFile(string folder) => FilePath = Path.Combine(folder, FileName);

    public string FilePath { get; }

    /// <summary>Every board, each sorted best first. Never throws.</summary>
    public Dictionary<string, List<LeaderboardEntry>> Load()
    {
        AtomicFile.RemoveStaleTemps(FilePath);
        var source = AtomicFile.TryLoad<Dictionary<string, List<LeaderboardEntry>>>(FilePath, TryParse, "Leaderboards", out var boards,
            maxBytes: MaxFileBytes);
        if (source == SavedFileSource.Unreadable)
        {
            _unreadable = true;
            Log.Warning("Leaderboards: scores are not saved this run, so that " + FilePath + " is not overwritten.");
        }

        return boards ?? new Dictionary<string, List<LeaderboardEntry>>(StringComparer.Ordinal);
    }

    /// <summary>Writes every board; false (with the reason) when the file could not be written.</summary>
    public bool Save(Dictionary<string, List<LeaderboardEntry>> boards, out string error)
    {
        if (_unreadable)
        {
            error = "the existing file could not be read";
            return false;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }

        return AtomicFile.TryWriteJson(FilePath, writer => Write(writer, boards), keepBackup: true, out error);
    }

    /// <summary>Sorts a board best first and cuts it to <see cref="MaxEntriesPerBoard"/>.</summary>
    public static void SortAndBound(List<LeaderboardEntry> entries)
    {
        entries.Sort(LocalGameServices.BestFirst);
        if (entries.Count > MaxEntriesPerBoard)
        {
            entries.RemoveRange(MaxEntriesPerBoard, entries.Count - MaxEntriesPerBoard);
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

    internal static bool TryParse(byte[] bytes, string source, out Dictionary<string, List<LeaderboardEntry>> boards, out string problem)
    {
        boards = new Dictionary<string, List<LeaderboardEntry>>(StringComparer.Ordinal);
        if (!SavedJson.TryParse(bytes, out var document, out problem))
        {
            return false;
        }

        var skipped = 0;
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object ||
                !root.TryGetProperty("boards", out var boardsElement) ||
                boardsElement.ValueKind != JsonValueKind.Object)
            {
                problem = "it holds no \"boards\" object";
                return false;
            }

            foreach (var board in boardsElement.EnumerateObject())
            {
                if (!TryName(board, out var id) || board.Value.ValueKind != JsonValueKind.Array)
                {
                    skipped++;
                    continue;
                }

                boards[id] = ReadBoard(board.Value, ref skipped);
            }
        }

        if (skipped > 0)
        {
            Log.Warning("Leaderboards: skipped " + skipped.ToString(CultureInfo.InvariantCulture) +
                " unreadable entries in " + source + ".");
        }

        problem = "";
        return true;
    }

    private static List<LeaderboardEntry> ReadBoard(JsonElement array, ref int skipped)
    {
        // A hand-edited file may name a player twice: the better score stands. Looked up by name, so a long
        // board loads in linear time.
        var best = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var item in array.EnumerateArray())
        {
            if (!TryReadEntry(item, out var name, out var score))
            {
                skipped++;
            }
            else if (!best.TryGetValue(name, out var known) || score > known)
            {
                best[name] = score;
            }
        }

        var entries = new List<LeaderboardEntry>(best.Count);
        foreach (var (name, score) in best)
        {
            entries.Add(new LeaderboardEntry(name, score));
        }

        SortAndBound(entries);
        return entries;
    }

    private static bool TryName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            // A lone surrogate, or bytes that are not UTF-8.
            name = "";
            return false;
        }
    }

    private static bool TryReadEntry(JsonElement item, out string playerName, out long value)
    {
        playerName = "";
        value = 0;
        if (item.ValueKind != JsonValueKind.Object ||
            !item.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String ||
            !item.TryGetProperty("score", out var score) || score.ValueKind != JsonValueKind.Number ||
            !score.TryGetInt64(out value))
        {
            return false;
        }

        try
        {
            playerName = LocalGameServices.CleanPlayerName(name.GetString());
        }
        catch (InvalidOperationException)
        {
            // A lone surrogate, or bytes that are not UTF-8.
            return false;
        }

        return playerName.Length > 0;
    }
}
