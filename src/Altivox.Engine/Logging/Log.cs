namespace Altivox.Engine.Logging;

/// <summary>
/// The diagnostic log: lines for maintainers, never shown to the player. One sink at a time; the host
/// sets it when it starts, so every run (and every test) begins with its own.
/// </summary>
public static class Log
{
    private static ILogSink _sink = new ConsoleLogSink();

    public static ILogSink Sink
    {
        get => _sink;
        set => _sink = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Info(string message) => _sink.Write(LogLevel.Info, message);

    public static void Warning(string message) => _sink.Write(LogLevel.Warning, message);

    public static void Error(string message) => _sink.Write(LogLevel.Error, message);
}
