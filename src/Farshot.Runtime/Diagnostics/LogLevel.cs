namespace Farshot.Runtime;

/// <summary>How much a log line matters; lines below the world's <see cref="Log.Level"/> are dropped.</summary>
public enum LogLevel
{
    /// <summary>Tracing for a developer chasing a fault; quiet unless asked for.</summary>
    Debug,
    Info,
    Error,
}
