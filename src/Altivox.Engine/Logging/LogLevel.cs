/*
 * Grades a log line, with values that rise with severity.
 */
namespace Altivox.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
