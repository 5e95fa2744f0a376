namespace Farshot.Runtime;

/// <summary>One line of the runtime log.</summary>
public readonly record struct LogLine(bool IsError, string Message, DateTime Time)
{
    public override string ToString() => (IsError ? "error: " : "info: ") + Message;
}
