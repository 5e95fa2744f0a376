using System.Text;
using System.Text.Json;
using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>Appends one JSON line per analytics event to a file in the user data folder.</summary>
public static class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";

    private sealed class State
    {
        public bool FailureReported;
    }

    private static readonly WorldLocal<State> state = new();
    private static readonly UTF8Encoding NoMark = new(encoderShouldEmitUTF8Identifier: false);

    public static string FilePath => Path.Combine(GameRuntime.Current.DataFolderPath, FileName);

    /// <summary>Writes the event's record, if its kind records one. Never throws; a failing disk is logged once.</summary>
    public static void Record(EventName name, int level)
    {
        if (AnalyticsRecord.For(name, level) is not { } record) return;
        string line = ToJsonLine(name, record, DateTimeOffset.Now);
        try
        {
            // No byte-order mark: every line must parse as JSON on its own, the first included.
            File.AppendAllText(FilePath, line + "\n", NoMark);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var s = state.Value;
            if (s.FailureReported) return;
            s.FailureReported = true;
            Log.Error($"Analytics file cannot be written: {e.Message}");
        }
    }

    internal static string ToJsonLine(EventName name, AnalyticsRecord record, DateTimeOffset localTime)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("kind", record.Kind);
            json.WriteString("event", name.ToString());
            json.WriteNumber("level", record.Level);
            if (record.Text is not null) json.WriteString("text", record.Text);
            json.WriteString("time", localTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz"));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
