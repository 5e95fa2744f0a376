namespace Farshot.Runtime.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> logLines = new();

    public void Dispose() => folder.Dispose();

    private string SettingsPath => folder.File("settings.json");

    private SettingsStore Open() => new(SettingsPath, logLines.Add);

    private SettingsStore Reload(SettingsStore store)
    {
        store.Flush();
        Assert.False(store.IsDirty);
        return Open();
    }

    private static readonly string LongText = BuildLongText();

    // Longer than one written piece, with a surrogate pair straddling each piece boundary.
    private static string BuildLongText()
    {
        var text = new System.Text.StringBuilder();
        for (int piece = 1; piece <= 3; piece++)
        {
            text.Append('x', piece * SettingsFile.TextPieceLength - text.Length - 1);
            text.Append("\U0001F3AF");
        }
        text.Append("tail é");
        return text.ToString();
    }

    private static readonly Dictionary<string, (string Key, string Value)> TextCases = new()
    {
        ["empty key and value"] = ("", ""),
        ["plain"] = ("playerName", "Your Name"),
        ["emoji"] = ("\U0001F3AF target", "\U0001F52B\U0001F3FD\u200D\U0001F9D1\U0001F469\u200D\U0001F467"),
        ["combining marks"] = ("e\u0301\u0302", "A\u030A\u0323 Z\u0335\u0336\u0337"),
        ["other scripts"] = ("\u540D\u524D", "\u0639\u0645\u064A\u0644 \u05E1\u05D5\u05DB\u05DF \u0905\u092D\u093F\u0915\u0930\u094D\u0924\u093E"),
        ["controls and quotes"] = ("\0key\u0001", "\0\t\r\n\"\\/\u007F\u2028\u2029</script>"),
        ["unpaired surrogates"] = ("\uD800", "a\uDC00b\uDBFF\uDFFF\uD83C"),
        ["very long value"] = ("long", LongText),
        ["very long key"] = (LongText, "v"),
    };

    public static TheoryData<string> TextCaseNames => new(TextCases.Keys);

    [Theory]
    [MemberData(nameof(TextCaseNames))]
    public void Texts_come_back_exactly_after_a_reload(string caseName)
    {
        (string key, string value) = TextCases[caseName];
        SettingsStore store = Open();
        store.SetString(key, value);
        store.SetString("neighbour", "kept");
        Assert.Equal(value, store.GetString(key));

        SettingsStore reloaded = Reload(store);

        Assert.True(reloaded.HasKey(key));
        Assert.Equal(value, reloaded.GetString(key, "absent"));
        Assert.Equal("kept", reloaded.GetString("neighbour"));
        Assert.Empty(logLines);
    }

    [Fact]
    public void Keys_are_compared_exactly_without_normalising()
    {
        SettingsStore store = Open();
        store.SetInt("\u00E9", 1);     // é precomposed
        store.SetInt("e\u0301", 2);    // e + combining acute
        store.SetInt("\u00C9", 3);     // É: no case folding either

        SettingsStore reloaded = Reload(store);

        Assert.Equal(1, reloaded.GetInt("\u00E9"));
        Assert.Equal(2, reloaded.GetInt("e\u0301"));
        Assert.Equal(3, reloaded.GetInt("\u00C9"));
    }

    [Theory]
    [InlineData(0x00000000u)] // +0
    [InlineData(0x80000000u)] // -0
    [InlineData(0x00000001u)] // smallest subnormal
    [InlineData(0x807FFFFFu)] // largest negative subnormal
    [InlineData(0x7F7FFFFFu)] // float.MaxValue
    [InlineData(0xFF7FFFFFu)] // float.MinValue
    [InlineData(0x7F800000u)] // +infinity
    [InlineData(0xFF800000u)] // -infinity
    [InlineData(0x7FC00000u)] // quiet NaN
    [InlineData(0xFFC00001u)] // negative NaN with a payload
    [InlineData(0x7F800001u)] // signalling NaN
    [InlineData(0x3EAAAAABu)] // 1/3
    public void Floats_come_back_bit_for_bit_after_a_reload(uint bits)
    {
        SettingsStore store = Open();
        store.SetFloat("f", BitConverter.UInt32BitsToSingle(bits));

        SettingsStore reloaded = Reload(store);

        Assert.Equal(bits, BitConverter.SingleToUInt32Bits(reloaded.GetFloat("f", 42f)));
    }

    [Fact]
    public void Integers_keep_their_full_range_and_absent_keys_give_the_default()
    {
        SettingsStore store = Open();
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetInt("minus one", -1);
        store.SetInt("zero", 0);

        SettingsStore reloaded = Reload(store);

        Assert.Equal(int.MinValue, reloaded.GetInt("min"));
        Assert.Equal(int.MaxValue, reloaded.GetInt("max"));
        Assert.Equal(-1, reloaded.GetInt("minus one", 7));
        Assert.Equal(0, reloaded.GetInt("zero", 7));
        Assert.Equal(0, reloaded.GetInt("absent"));
        Assert.Equal(7, reloaded.GetInt("absent", 7));
        Assert.Equal(0f, reloaded.GetFloat("absent"));
        Assert.Equal("", reloaded.GetString("absent"));
        Assert.Equal("null", reloaded.GetString("absent", "null"));
        Assert.False(reloaded.HasKey("absent"));
    }

    [Fact]
    public void A_key_holds_one_type_and_the_wrong_type_reads_as_the_default()
    {
        SettingsStore store = Open();
        store.SetInt("k", 5);
        Assert.Equal(5, store.GetInt("k"));
        Assert.Equal(-1f, store.GetFloat("k", -1f));
        Assert.Equal("d", store.GetString("k", "d"));

        store.SetFloat("k", 2.5f);
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal(2.5f, store.GetFloat("k"));

        store.SetString("k", "5");
        SettingsStore reloaded = Reload(store);

        Assert.True(reloaded.HasKey("k"));
        Assert.Equal("5", reloaded.GetString("k"));
        Assert.Equal(-1, reloaded.GetInt("k", -1));
        Assert.Equal(-1f, reloaded.GetFloat("k", -1f));
    }

    [Fact]
    public void Deleting_keys_and_deleting_everything_persist()
    {
        SettingsStore store = Open();
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");
        store.DeleteKey("b");
        store.DeleteKey("never there");
        Assert.False(store.HasKey("b"));

        SettingsStore reloaded = Reload(store);
        Assert.True(reloaded.HasKey("a"));
        Assert.False(reloaded.HasKey("b"));
        Assert.Equal(0f, reloaded.GetFloat("b"));
        Assert.Equal("3", reloaded.GetString("c"));

        reloaded.DeleteAll();
        Assert.False(reloaded.HasKey("a"));
        SettingsStore emptied = Reload(reloaded);

        Assert.False(emptied.HasKey("a"));
        Assert.False(emptied.HasKey("c"));
        Assert.Empty(logLines);
    }

    [Fact]
    public void Only_real_changes_make_the_store_dirty()
    {
        SettingsStore store = Open();
        Assert.False(store.IsDirty);
        store.DeleteKey("x");
        store.DeleteAll();
        Assert.False(store.IsDirty);

        store.SetInt("i", 1);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("zero", 0f);
        store.SetString("s", "a");
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.False(store.IsDirty);

        store.SetInt("i", 1);
        store.SetFloat("nan", float.NaN);
        store.SetString("s", "a");
        Assert.False(store.IsDirty);

        store.SetFloat("zero", -0f);
        Assert.True(store.IsDirty);
        store.Flush();
        store.SetFloat("i", 1f); // same number, other type
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void Changes_reach_the_disk_only_on_flush_and_a_missing_folder_is_created()
    {
        string nested = Path.Combine(folder.Path, "a", "b", "settings.json");
        var store = new SettingsStore(nested, logLines.Add);
        store.SetString("name", "Agent");

        Assert.Equal("Agent", store.GetString("name"));
        Assert.False(File.Exists(nested));
        Assert.Equal(nested, store.FilePath);

        store.Flush();

        Assert.True(File.Exists(nested));
        Assert.Equal("Agent", new SettingsStore(nested, logLines.Add).GetString("name"));
        Assert.Equal(new[] { "settings.json" }, Directory.GetFiles(Path.GetDirectoryName(nested)!).Select(Path.GetFileName));
        Assert.Empty(logLines);
    }

    [Fact]
    public void Flush_if_due_waits_about_a_second_after_the_first_unsaved_change()
    {
        SettingsStore store = Open();
        store.SetInt("a", 1);

        foreach (double now in new[] { 10.0, 10.5, 10.99 })
        {
            store.FlushIfDue(now);
            Assert.False(File.Exists(SettingsPath), $"written early at {now}");
        }
        store.SetInt("a", 2); // a later change does not push the write back
        store.FlushIfDue(11.0);
        Assert.False(store.IsDirty);
        Assert.Equal(2, Open().GetInt("a"));

        store.FlushIfDue(11.5); // nothing to do
        store.SetInt("a", 3);
        store.FlushIfDue(11.6);
        store.FlushIfDue(12.5);
        Assert.True(store.IsDirty);
        store.FlushIfDue(12.7);
        Assert.False(store.IsDirty);
        Assert.Equal(3, Open().GetInt("a"));
    }

    [Fact]
    public void Flush_if_due_starts_over_when_the_clock_goes_back()
    {
        SettingsStore store = Open();
        store.SetInt("a", 1);
        store.FlushIfDue(50.0);
        store.FlushIfDue(0.0);  // a new world starts its clock at zero
        store.FlushIfDue(0.9);
        Assert.True(store.IsDirty);
        store.FlushIfDue(1.0);
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void A_failed_write_logs_once_keeps_the_values_and_succeeds_on_a_later_flush()
    {
        // A plain file where the folder should be makes every write fail.
        string blocker = folder.File("blocked");
        File.WriteAllText(blocker, "not a folder");
        string path = Path.Combine(blocker, "settings.json");
        var store = new SettingsStore(path, logLines.Add);
        store.SetInt("dollars", 500);

        store.Flush();
        store.Flush();
        store.FlushIfDue(0);
        store.FlushIfDue(5);

        Assert.Single(logLines);
        Assert.Contains(path, logLines[0]);
        Assert.True(store.IsDirty);
        Assert.Equal(500, store.GetInt("dollars"));

        File.Delete(blocker);
        store.Flush();

        Assert.False(store.IsDirty);
        Assert.Equal(500, new SettingsStore(path, logLines.Add).GetInt("dollars"));
        Assert.Equal(new[] { "settings.json" }, Directory.GetFiles(blocker).Select(Path.GetFileName));

        // A new run of failures is reported again.
        Directory.Delete(blocker, recursive: true);
        File.WriteAllText(blocker, "not a folder");
        store.SetInt("dollars", 600);
        store.Flush();
        Assert.Equal(2, logLines.Count);
    }

    [Fact]
    public void A_change_announces_its_key_and_a_value_stored_again_unchanged_stays_quiet()
    {
        SettingsStore store = Open();
        store.SetInt("goldBar", 10);
        store.SetString("playerName", "Ann");
        var heard = new List<string>();
        store.Changed += heard.Add;

        store.SetInt("dollars", 500);
        store.SetInt("dollars", 500);
        store.SetFloat("dollars", 500f);
        store.DeleteKey("goldBar");
        store.DeleteKey("goldBar");
        Assert.Equal(["dollars", "dollars", "goldBar"], heard);

        heard.Clear();
        store.DeleteAll();
        Assert.Equal(["dollars", "playerName"], heard.Order());
        Assert.Empty(logLines);
    }
}
