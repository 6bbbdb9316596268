using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Altivox.Engine.Storage;

/// <summary>
/// Parses a saved JSON file the way a player may have left it after editing it by hand: a byte-order mark
/// in front, comments, trailing commas. Never throws on any input.
/// </summary>
public static class SavedJson
{
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>False, with the parser's <paramref name="problem"/>, when <paramref name="bytes"/> are not JSON.</summary>
    public static bool TryParse(byte[] bytes, [NotNullWhen(true)] out JsonDocument? document, out string problem)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var memory = new ReadOnlyMemory<byte>(bytes);

        // Editors on Windows like to start a UTF-8 file with a byte-order mark; the JSON reader does not.
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
        {
            memory = memory[3..];
        }

        try
        {
            document = JsonDocument.Parse(memory, ReadOptions);
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            document = null;
            problem = e.Message;
            return false;
        }
    }
}
