namespace Altivox.Engine.Logging;

/// <summary>
/// The diagnostic log: lines for maintainers, never shown to the player. A line goes to the sink of the
/// engine that runs on the calling thread; with no engine there (a store opened before the engine is
/// made, a tool), to <see cref="OutsideEngine"/>.
/// </summary>
public static class Log
{
    [ThreadStatic]
    private static ILogSink? t_outsideEngine;

    /// <summary>Where lines logged on this thread go while no engine runs on it; standard error until set.</summary>
    public static ILogSink OutsideEngine => t_outsideEngine ??= new ConsoleLogSink();

    /// <summary>
    /// Puts this thread outside any engine from now on: an engine left current here by an earlier driver is
    /// let go (until one is made or made current again), and lines go to <paramref name="sink"/>.
    /// </summary>
    public static void UseOutsideEngine(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        Engine.LeaveCurrent();
        t_outsideEngine = sink;
    }

    /// <summary>The sink a line logged now on this thread goes to.</summary>
    public static ILogSink Sink => Engine.Current?.LogSink ?? OutsideEngine;

    public static void Info(string message) => Sink.Write(LogLevel.Info, message);

    public static void Warning(string message) => Sink.Write(LogLevel.Warning, message);

    public static void Error(string message) => Sink.Write(LogLevel.Error, message);
}
