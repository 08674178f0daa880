/*
 * Formats entries as prefixed text for standard error; FileLogSink reuses LogFormat.Line behind a
 * timestamp.
 */
namespace Busway.Engine.Logging;

public sealed class StandardErrorLogSink : ILogSink
{
    public void Write(in LogEntry entry) => Console.Error.WriteLine(LogFormat.Line(entry));
}

internal static class LogFormat
{
    /// <summary>
    /// A value outside the enum also gets the info prefix.
    /// </summary>
    public static string Line(in LogEntry entry) => entry.Level switch
    {
        LogLevel.Warning => "[warn] " + entry.Message,
        LogLevel.Error => "[error] " + entry.Message,
        _ => "[info] " + entry.Message,
    };
}
