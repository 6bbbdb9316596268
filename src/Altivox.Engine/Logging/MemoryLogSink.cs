/*
 * Appends each written line to one list in call order, which the counting and searching methods
 * scan from the start; only clearing shortens it.
 */
namespace Altivox.Engine.Logging;

/// <summary>Keeps every line so tests can read what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];

    /// <summary>
    /// A live view, not a copy: later writes and clears show through it.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    public void Write(LogLevel level, string message) => _lines.Add((level, message));

    /// <summary>
    /// Counts matching lines, not occurrences, and case matters.
    /// </summary>
    public int Count(LogLevel level, string fragment)
    {
        var count = 0;
        foreach (var line in _lines)
        {
            if (line.Level == level && line.Message.Contains(fragment, StringComparison.Ordinal))
            {
                count++;
            }
        }

        return count;
    }

    public bool Contains(string fragment)
    {
        foreach (var line in _lines)
        {
            if (line.Message.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public void Clear() => _lines.Clear();
}
