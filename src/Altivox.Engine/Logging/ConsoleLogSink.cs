namespace Altivox.Engine.Logging;

/// <summary>
/// Writes lines to standard error, prefixed by their level. Unless <see cref="Verbose"/>, it writes only
/// warnings and errors, each text once, and counts its repeats; <see cref="Summarise"/> reports the counts.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    // Distinct texts whose repeats are counted; past this many a new text is still written, once, uncounted.
    private const int MaxCounted = 1024;

    // Keyed by level and text, so a repeated line is counted without building it again.
    private readonly Dictionary<(LogLevel Level, string Message), int> _repeats = [];
    private readonly List<(LogLevel Level, string Message)> _order = [];
    private readonly TextWriter _writer;

    public ConsoleLogSink(TextWriter? writer = null) => _writer = writer ?? Console.Error;

    /// <summary>Every line at every level, each time.</summary>
    public bool Verbose { get; set; } = true;

    public void Write(LogLevel level, string message)
    {
        if (Verbose)
        {
            _writer.WriteLine(Prefix(level) + message);
            return;
        }

        if (level < LogLevel.Warning)
        {
            return;
        }

        var key = (level, message);
        if (_repeats.TryGetValue(key, out var seen))
        {
            _repeats[key] = seen + 1;
            return;
        }

        if (_repeats.Count < MaxCounted)
        {
            _repeats[key] = 0;
            _order.Add(key);
        }

        _writer.WriteLine(Prefix(level) + message);
    }

    /// <summary>One line for each text that came again, with how often; then forgets the counts.</summary>
    public void Summarise()
    {
        foreach (var key in _order)
        {
            if (_repeats[key] is var times and > 0)
            {
                _writer.WriteLine(Prefix(key.Level) + key.Message + " (repeated " + times.ToString(System.Globalization.CultureInfo.InvariantCulture) + " more times)");
            }
        }

        _repeats.Clear();
        _order.Clear();
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warn] ",
        LogLevel.Error => "[error] ",
        _ => "[info] ",
    };
}
