/*
 * Tags each log entry; LogFormat.Line picks the text prefix from it.
 */
namespace Busway.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
