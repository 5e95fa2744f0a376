/*
 * Checks the analytics log, a file to which AnalyticsLog.Record appends one JSON object per line
 * for the event kinds it knows. Each test starts a world before its first Record call, then reads
 * the file back raw to judge its lines, its first byte or its absence. The last one blocks the
 * path and looks at the captured log instead.
 */
using System.Text.Json;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Services;

public class AnalyticsLogTests
{
    [Theory]
    [InlineData(EventName.OnLoading, "level_start", null)]
    [InlineData(EventName.OnNextButton, "level_start", null)]
    [InlineData(EventName.OnGameFail, "level_fail", null)]
    [InlineData(EventName.OnGameComplete, "level_complete", null)]
    [InlineData(EventName.OnHomeButton, "custom", "User Back to Home at level of : 3")]
    [InlineData(EventName.OnReplayButton, "custom", "User Replaying level : 3")]
    [InlineData(EventName.OnExitScreen, "custom", "Game Shutdown at level of : 3")]
    public void Each_recorded_kind_appends_one_json_line(EventName name, string kind, string? text)
    {
        TestWorld.WithScene(_ => { }).Step();
        // Puts a line in the file first, so finding two lines afterwards proves that the tested
        // event was appended and did not overwrite it.
        AnalyticsLog.Record(EventName.OnLoading, 0);

        AnalyticsLog.Record(name, 3);

        var lines = File.ReadAllLines(AnalyticsLog.FilePath);
        Assert.Equal(2, lines.Length);
        using var doc = JsonDocument.Parse(lines[1]);
        var root = doc.RootElement;
        Assert.Equal(kind, root.GetProperty("kind").GetString());
        Assert.Equal(name.ToString(), root.GetProperty("event").GetString());
        Assert.Equal(3, root.GetProperty("level").GetInt32());
        // Rows without a text expect the property to be left out, which gives null here; the
        // others carry the level number inside the sentence.
        Assert.Equal(text, root.TryGetProperty("text", out var t) ? t.GetString() : null);
        var time = DateTimeOffset.Parse(root.GetProperty("time").GetString()!);
        // The time has to survive parsing with its offset; five minutes leaves room for a slow
        // test machine.
        Assert.True(Math.Abs((DateTimeOffset.Now - time).TotalMinutes) < 5);
    }

    [Fact]
    public void The_first_line_parses_on_its_own_with_no_byte_order_mark()
    {
        TestWorld.WithScene(_ => { }).Step();
        AnalyticsLog.Record(EventName.OnLoading, 0);
        var bytes = File.ReadAllBytes(AnalyticsLog.FilePath);
        // A UTF-8 byte order mark would make byte 0 0xEF instead of the opening brace.
        Assert.Equal((byte)'{', bytes[0]);
        int end = Array.IndexOf(bytes, (byte)'\n');
        // The slice ends just before the newline, so the first line must be complete JSON without
        // help from what follows.
        using var doc = JsonDocument.Parse(bytes.AsMemory(0, end));
        Assert.Equal("OnLoading", doc.RootElement.GetProperty("event").GetString());
    }

    [Theory]
    [InlineData(EventName.OnGamePause)]
    [InlineData(EventName.OnMoreGames)]
    [InlineData(EventName.OnSettingsScreen)]
    public void Kinds_without_a_record_write_nothing(EventName name)
    {
        TestWorld.WithScene(_ => { }).Step();
        AnalyticsLog.Record(name, 0);
        // The file must not even be created, not merely stay empty.
        Assert.False(File.Exists(AnalyticsLog.FilePath));
    }

    [Fact]
    public void An_unwritable_file_is_reported_once_and_never_throws()
    {
        TestWorld.WithScene(_ => { }).Step();
        Directory.CreateDirectory(AnalyticsLog.FilePath); // a folder where the file should be
        AnalyticsLog.Record(EventName.OnLoading, 0);
        AnalyticsLog.Record(EventName.OnGameFail, 0);
        // Both calls fail on the same path, yet one error is logged: the first failure reports and
        // the second stays quiet.
        Assert.Equal(1, Log.Captured.Count(l => l.IsError));
    }
}
