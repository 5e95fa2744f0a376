/*
 * Couples a message with its level and time; the text form prefixes the level and leaves the time
 * out.
 */
namespace Farshot.Runtime;

/// <summary>One line of the runtime log.</summary>
public readonly record struct LogLine(LogLevel Level, string Message, DateTime Time)
{
    public bool IsError => Level == LogLevel.Error;

    public override string ToString() => Level switch
    {
        LogLevel.Error => "error: ",
        LogLevel.Debug => "debug: ",
        _ => "info: ",
    } + Message;
}
