namespace Farshot.Game;

/// <summary>What one analytics event records: its kind, the level and, for custom events, its text.</summary>
public readonly record struct AnalyticsRecord(string Kind, int Level, string? Text)
{
    public const string LevelStart = "level_start";
    public const string LevelFail = "level_fail";
    public const string LevelComplete = "level_complete";
    public const string Custom = "custom";

    /// <summary>The record an event makes, or null for kinds that record nothing.</summary>
    public static AnalyticsRecord? For(EventName name, int level) => name switch
    {
        EventName.OnLoading or EventName.OnNextButton => new AnalyticsRecord(LevelStart, level, null),
        EventName.OnGameFail => new AnalyticsRecord(LevelFail, level, null),
        EventName.OnGameComplete => new AnalyticsRecord(LevelComplete, level, null),
        EventName.OnHomeButton => new AnalyticsRecord(Custom, level, "User Back to Home at level of : " + level),
        EventName.OnReplayButton => new AnalyticsRecord(Custom, level, "User Replaying level : " + level),
        EventName.OnExitScreen => new AnalyticsRecord(Custom, level, "Game Shutdown at level of : " + level),
        _ => null,
    };
}
