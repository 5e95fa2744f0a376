namespace Farshot.Desktop.Scripting;

/// <summary>A script line that cannot be read; the message names the line (and the file, when known).</summary>
public sealed class InputScriptException(int line, string reason, string? source = null)
    : FormatException(source is null ? $"script line {line}: {reason}" : $"script {source} line {line}: {reason}")
{
    public int Line { get; } = line;
    public string Reason { get; } = reason;
}
