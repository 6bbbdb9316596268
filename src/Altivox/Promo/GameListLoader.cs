using System.Globalization;
using System.Text.Json;
using Altivox.Platform;

namespace Altivox.Promo;

/// <summary>
/// Reads the game list resource: one JSON object whose "GameList" array holds the games, each with a
/// "bundleId", a "gameName" and a "tag" (a decimal integer, as a number or as text). Whatever is damaged
/// is left out and named in <see cref="GameList.Problems"/>; the rest is kept. Never throws.
/// </summary>
public static class GameListLoader
{
    /// <summary>More games than a panel can show are not read: the grid builds a button for each.</summary>
    public const int MaxGames = 100;

    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 16, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static GameList Parse(string? text, string ownPackage)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return GameList.Empty("the list is empty");
        }

        try
        {
            using var document = JsonDocument.Parse(text, Options);
            return Read(document.RootElement, ownPackage);
        }
        catch (JsonException e)
        {
            return GameList.Empty("the list is not valid JSON (" + e.Message + ")");
        }
        catch (ArgumentException e)
        {
            // Thrown for nesting past the depth limit by some readers, and for malformed UTF-16.
            return GameList.Empty("the list cannot be read (" + e.Message + ")");
        }
    }

    private static GameList Read(JsonElement root, string ownPackage)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("GameList", out var array) || array.ValueKind != JsonValueKind.Array)
        {
            return GameList.Empty("the list has no \"GameList\" array");
        }

        var games = new List<GameListEntry>();
        var problems = new List<string>();
        var index = -1;
        foreach (var element in array.EnumerateArray())
        {
            index++;
            if (games.Count == MaxGames)
            {
                problems.Add("only the first " + MaxGames + " games are shown; entries from " + index + " on are left out");
                break;
            }

            if (element.ValueKind != JsonValueKind.Object)
            {
                problems.Add("entry " + index + " is not an object");
                continue;
            }

            // The app's own entry is skipped before anything else of it is read.
            if (!TryReadString(element, "bundleId", out var bundleId))
            {
                problems.Add("entry " + index + " has no text \"bundleId\"");
                continue;
            }

            if (string.Equals(bundleId, ownPackage, StringComparison.Ordinal))
            {
                continue;
            }

            if (!PackageNames.IsValid(bundleId))
            {
                problems.Add("entry " + index + " has a \"bundleId\" that is not a package name");
                continue;
            }

            if (!TryReadString(element, "gameName", out var gameName) || gameName.Length == 0)
            {
                problems.Add("entry " + index + " (" + bundleId + ") has no text \"gameName\"");
                continue;
            }

            if (!TryReadTag(element, out var tag))
            {
                problems.Add("entry " + index + " (" + bundleId + ") has a \"tag\" that is not a whole number");
                continue;
            }

            games.Add(new GameListEntry(bundleId, gameName, tag));
        }

        return new GameList(games, problems);
    }

    private static bool TryReadString(JsonElement element, string name, out string value)
    {
        value = "";
        if (!element.TryGetProperty(name, out var member) || member.ValueKind != JsonValueKind.String)
        {
            return false;
        }

        try
        {
            value = member.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            // A lone surrogate escape cannot become a .NET string.
            return false;
        }
    }

    // Read through its text form, so 2 and "2" are the same tag; 2.5, 1e400 and "two" are not tags.
    private static bool TryReadTag(JsonElement element, out int tag)
    {
        tag = 0;
        if (!element.TryGetProperty("tag", out var member))
        {
            return false;
        }

        string text;
        switch (member.ValueKind)
        {
            case JsonValueKind.Number:
                text = member.GetRawText();
                break;
            case JsonValueKind.String when TryReadString(element, "tag", out var s):
                text = s;
                break;
            default:
                return false;
        }

        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out tag);
    }
}
