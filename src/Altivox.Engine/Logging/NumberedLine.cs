using System.Globalization;

namespace Altivox.Engine.Logging;

/// <summary>
/// A log line made of a fixed text and a number, built once per number: lines logged every sweep or
/// landing with the same few values then cost nothing after their first time.
/// </summary>
public sealed class NumberedLine(string prefix)
{
    // Past this many values the line is built each time; a counter logged with it would otherwise grow the table for ever.
    private const int MaxKept = 16;

    private readonly Dictionary<float, string> _lines = [];

    public string For(float value)
    {
        if (_lines.TryGetValue(value, out var line))
        {
            return line;
        }

        line = prefix + value.ToString(CultureInfo.InvariantCulture);
        if (_lines.Count < MaxKept)
        {
            _lines[value] = line;
        }

        return line;
    }
}
