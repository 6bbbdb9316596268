namespace Altivox.Engine.Logging;

/// <summary>Receives every log line. Called on the frame-loop thread.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
