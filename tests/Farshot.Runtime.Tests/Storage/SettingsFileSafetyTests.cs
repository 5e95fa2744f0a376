using System.Text;

namespace Farshot.Runtime.Tests.Storage;

/// <summary>What happens to the settings file when a write is cut short or the file is damaged.</summary>
public sealed class SettingsFileSafetyTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> logLines = new();

    public void Dispose() => folder.Dispose();

    private string SettingsPath => folder.File("settings.json");

    private SettingsStore Open() => new(SettingsPath, logLines.Add);

    private byte[] WriteGoodFile()
    {
        SettingsStore store = Open();
        store.SetInt("dollars", 500);
        store.SetString("playerName", "Old name");
        store.Flush();
        return File.ReadAllBytes(SettingsPath);
    }

    [Fact]
    public void A_write_killed_halfway_leaves_the_old_file_which_still_loads()
    {
        byte[] old = WriteGoodFile();
        SettingsStore store = Open();
        store.SetInt("dollars", 999);
        store.SetString("playerName", new string('n', 10_000));
        store.AbandonWriteHalfway = true;

        store.Flush();

        string[] afterCrash = folder.Entries();
        Assert.Equal(2, afterCrash.Length); // the old file and a partial temp file
        Assert.Equal(old, File.ReadAllBytes(SettingsPath));

        SettingsStore restarted = Open();

        Assert.Equal(500, restarted.GetInt("dollars"));
        Assert.Equal("Old name", restarted.GetString("playerName"));
        Assert.Equal(new[] { "settings.json" }, folder.Entries()); // leftover cleaned
        Assert.Empty(logLines);
    }

    [Fact]
    public void A_leftover_partial_temp_file_without_a_settings_file_is_ignored_and_removed()
    {
        File.WriteAllText(SettingsPath + ".tmp-0123456789abcdef", "{\"format\":1,\"entries\":[{\"key\":\"dol");
        File.WriteAllText(folder.File("other.json.tmp-1"), "not ours");

        SettingsStore store = Open();

        Assert.False(store.HasKey("dollars"));
        Assert.False(store.IsDirty);
        Assert.Equal(new[] { "other.json.tmp-1" }, folder.Entries());
        Assert.Empty(logLines);
    }

    private static readonly Dictionary<string, byte[]> DamagedFiles = new()
    {
        ["empty file"] = Array.Empty<byte>(),
        ["garbage bytes"] = new byte[] { 0x00, 0xFF, 0xFE, 0x13, 0x37, 0x80, 0x7B, 0x22 },
        ["truncated"] = Utf8("{\"format\":1,\"entries\":[{\"key\":\"dollars\",\"int\":500},{\"key\":\"play"),
        ["trailing junk"] = Utf8("{\"format\":1,\"entries\":[]} x"),
        ["comment"] = Utf8("{\"format\":1,/* hi */\"entries\":[]}"),
        ["not an object"] = Utf8("[1,2,3]"),
        ["no format"] = Utf8("{\"entries\":[]}"),
        ["newer format"] = Utf8("{\"format\":2,\"entries\":[]}"),
        ["format as text"] = Utf8("{\"format\":\"1\",\"entries\":[]}"),
        ["no entries"] = Utf8("{\"format\":1}"),
        ["unknown top field"] = Utf8("{\"format\":1,\"entries\":[],\"extra\":0}"),
        ["entries not a list"] = Utf8("{\"format\":1,\"entries\":{}}"),
        ["entry without key"] = Utf8("{\"format\":1,\"entries\":[{\"int\":1}]}"),
        ["entry without value"] = Utf8("{\"format\":1,\"entries\":[{\"key\":\"a\"}]}"),
        ["entry with two values"] = Utf8("{\"format\":1,\"entries\":[{\"key\":\"a\",\"int\":1,\"text\":\"b\"}]}"),
        ["integer as text"] = Utf8("{\"format\":1,\"entries\":[{\"key\":\"a\",\"int\":\"5\"}]}"),
        ["integer too big"] = Utf8("{\"format\":1,\"entries\":[{\"key\":\"a\",\"int\":2147483648}]}"),
        ["integer with fraction"] = Utf8("{\"format\":1,\"entries\":[{\"key\":\"a\",\"int\":1.5}]}"),
        ["float as number"] = Utf8("{\"format\":1,\"entries\":[{\"key\":\"a\",\"float\":1.5}]}"),
        ["float bits too short"] = Utf8("{\"format\":1,\"entries\":[{\"key\":\"a\",\"float\":\"3F80\"}]}"),
        ["text piece not a surrogate"] = Utf8("{\"format\":1,\"entries\":[{\"key\":\"a\",\"text\":[\"x\",65]}]}"),
        ["key repeated"] = Utf8("{\"format\":1,\"entries\":[{\"key\":\"a\",\"int\":1},{\"key\":\"a\",\"int\":2}]}"),
        ["bad UTF-8 in a text"] = Concat(Utf8("{\"format\":1,\"entries\":[{\"key\":\"a\",\"text\":\""), new byte[] { 0xC3, 0x28 }, Utf8("\"}]}")),
        ["escaped lone surrogate"] = Utf8("{\"format\":1,\"entries\":[{\"key\":\"a\",\"text\":\"\\ud800\"}]}"),
    };

    public static TheoryData<string> DamagedFileNames => new(DamagedFiles.Keys);

    [Theory]
    [MemberData(nameof(DamagedFileNames))]
    public void A_damaged_file_is_moved_aside_with_one_log_line_and_the_store_starts_empty(string caseName)
    {
        byte[] damaged = DamagedFiles[caseName];
        File.WriteAllBytes(SettingsPath, damaged);

        SettingsStore store = Open();

        Assert.Single(logLines);
        Assert.False(store.HasKey("a"));
        Assert.False(store.HasKey("dollars"));
        Assert.False(File.Exists(SettingsPath));
        string aside = Assert.Single(Directory.GetFiles(folder.Path));
        Assert.StartsWith(SettingsPath + ".damaged-", aside);
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Contains(aside, logLines[0]);

        store.SetInt("dollars", 42);
        store.Flush();
        SettingsStore reopened = Open();

        Assert.Equal(42, reopened.GetInt("dollars"));
        Assert.Single(logLines);
    }

    [Theory]
    [InlineData("a folder in its place")]
    [InlineData("too large")]
    public void Something_that_cannot_be_the_file_is_moved_aside_the_same_way(string caseName)
    {
        if (caseName == "too large")
        {
            using var big = File.Create(SettingsPath);
            big.SetLength(SettingsFile.MaxFileBytes + 1); // sparse: no real disk use
        }
        else
        {
            Directory.CreateDirectory(Path.Combine(SettingsPath, "inside"));
        }

        SettingsStore store = Open();

        string line = Assert.Single(logLines);
        Assert.Contains("moved aside", line);
        Assert.Null(store.WriteProblem);
        store.SetInt("dollars", 42);
        store.Flush();
        Assert.Equal(42, Open().GetInt("dollars"));
        Assert.Single(Directory.GetFileSystemEntries(folder.Path, "settings.json.damaged-*"));
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_reads_as_it_is()
    {
        byte[] good = WriteGoodFile();
        File.WriteAllBytes(SettingsPath, [0xEF, 0xBB, 0xBF, .. good]);

        SettingsStore store = Open();

        Assert.Equal(500, store.GetInt("dollars"));
        Assert.Equal("Old name", store.GetString("playerName"));
        Assert.Empty(logLines);
    }

    [Fact]
    public void A_value_read_as_another_type_reads_as_missing_and_is_reported_once()
    {
        SettingsStore store = Open();
        store.SetString("default", "1");

        Assert.Equal(0, store.GetInt("default"));
        Assert.Equal(7, store.GetInt("default", 7));
        Assert.Equal(0f, store.GetFloat("default"));

        string line = Assert.Single(logLines);
        Assert.Contains("\"default\" holds a text, not an integer", line);
        Assert.Equal("1", store.GetString("default"));
    }

    [Fact]
    public void A_folder_that_takes_no_files_is_a_write_problem_from_the_start_until_a_write_works()
    {
        // Files cannot be made inside /proc/self, whoever runs the tests (root included).
        var store = new SettingsStore("/proc/self/settings.json", logLines.Add);

        Assert.NotNull(store.WriteProblem);
        Assert.Contains("/proc/self/settings.json", store.WriteProblem);
        Assert.Single(logLines);

        store.SetInt("dollars", 1);
        store.Flush();
        Assert.NotNull(store.WriteProblem);
        Assert.Single(logLines); // not again for every failed flush

        var fine = Open();
        fine.SetInt("dollars", 1);
        fine.Flush();
        Assert.Null(fine.WriteProblem);
    }

    [Fact]
    public void After_a_damaged_file_a_good_empty_file_is_written_at_the_next_flush()
    {
        File.WriteAllText(SettingsPath, "{");
        SettingsStore store = Open();
        Assert.True(store.IsDirty);

        store.Flush();
        Open();

        Assert.True(File.Exists(SettingsPath));
        Assert.Single(logLines);
    }

    [Fact]
    public void Log_lines_stay_single_lines_even_for_a_path_with_line_breaks()
    {
        string odd = Path.Combine(folder.Path, "line\nbreak\r\u2028folder");
        Directory.CreateDirectory(odd);
        string path = Path.Combine(odd, "settings.json");
        File.WriteAllText(path, "{");

        new SettingsStore(path, logLines.Add);

        string line = Assert.Single(logLines);
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain('\r', line);
        Assert.DoesNotContain('\u2028', line);
    }

    [Fact]
    public void Damaged_files_from_several_runs_are_all_kept()
    {
        for (int run = 0; run < 3; run++)
        {
            File.WriteAllText(SettingsPath, "broken " + run);
            Open();
        }

        string[] asides = Directory.GetFiles(folder.Path);
        Assert.Equal(3, asides.Length);
        Assert.Equal(
            new[] { "broken 0", "broken 1", "broken 2" },
            asides.Select(File.ReadAllText).Order(StringComparer.Ordinal));
        Assert.Equal(3, logLines.Count);
    }

    [Fact]
    public void A_format_1_file_from_an_earlier_run_loads()
    {
        File.WriteAllText(SettingsPath, """
            { "format": 1, "entries": [
              { "key": "dollars", "int": -7 },
              { "key": "volume", "float": "3F000000" },
              { "key": "name", "text": "Agent \u00e9\ud83c\udfaf" },
              { "text": ["ab", 56320, "", "c"], "key": ["k", "ey"] }
            ] }
            """);

        SettingsStore store = Open();

        Assert.Equal(-7, store.GetInt("dollars"));
        Assert.Equal(0.5f, store.GetFloat("volume"));
        Assert.Equal("Agent \u00e9\U0001F3AF", store.GetString("name"));
        Assert.Equal("ab\uDC00c", store.GetString("key"));
        Assert.False(store.IsDirty);
        Assert.Empty(logLines);
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    private static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();
}
