namespace Farshot.Runtime.Tests.Storage;

public sealed class DataFolderTests
{
    private const string Home = "/home/agent";

    [Theory]
    [InlineData("/games/data", "/xdg", "/games/data")]          // the override wins
    [InlineData("/games/data/", null, "/games/data")]           // without the trailing separator
    [InlineData("/games/./x/../data", null, "/games/data")]     // normalised
    [InlineData(null, "/xdg", "/xdg/farshot")]
    [InlineData("", "/xdg/", "/xdg/farshot")]
    [InlineData("  ", "/xdg", "/xdg/farshot")]                  // a blank override counts as none
    [InlineData(null, "", "/home/agent/.local/share/farshot")]
    [InlineData(null, "relative/xdg", "/home/agent/.local/share/farshot")] // relative values are ignored
    [InlineData(null, null, "/home/agent/.local/share/farshot")]
    public void The_folder_comes_from_the_override_then_the_data_home_then_the_home_folder(
        string? overridePath, string? dataHome, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome, ["HOME"] = Home };

        string located = DataFolder.Locate(overridePath, name => environment.GetValueOrDefault(name), "/unused");

        Assert.Equal(expected, located);
    }

    [Fact]
    public void A_relative_override_is_taken_from_the_current_folder()
    {
        string located = DataFolder.Locate("my data", _ => null, Home);

        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "my data"), located);
    }

    [Fact]
    public void Without_a_home_variable_the_user_profile_is_used()
    {
        Assert.Equal("/profile/.local/share/farshot", DataFolder.Locate(null, _ => null, "/profile"));
        Assert.Throws<InvalidOperationException>(() => DataFolder.Locate(null, _ => null, ""));
    }

    [Fact]
    public void A_path_with_a_nul_character_is_refused()
    {
        Assert.Throws<ArgumentException>(() => DataFolder.Locate("/tmp/a\0b", _ => null, Home));
    }

    [Fact]
    public void Resolve_creates_the_folder()
    {
        using var temp = new TempFolder();
        string wanted = Path.Combine(temp.Path, "deep", "data");

        string resolved = DataFolder.Resolve(wanted);

        Assert.Equal(wanted, resolved);
        Assert.True(Directory.Exists(wanted));
        Assert.Equal(wanted, DataFolder.Resolve(wanted + "/")); // again, already there
    }

    [Fact]
    public void The_default_folder_falls_back_in_order_to_the_first_one_that_takes_files()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("blocked"), ""); // a file where a folder would have to go
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = temp.File("blocked"), ["HOME"] = temp.Path };

        string chosen = DataFolder.Resolve(null, name => environment.GetValueOrDefault(name), null, temp.File("tmp"), out string? note);

        Assert.Equal(temp.File(".local/share/farshot"), chosen);
        Assert.Contains("blocked/farshot", note);

        environment["HOME"] = temp.File("blocked");
        chosen = DataFolder.Resolve(null, name => environment.GetValueOrDefault(name), null, temp.File("tmp"), out note);
        Assert.StartsWith(temp.File("tmp/farshot-"), chosen);
        Assert.Contains($"using \"{chosen}\" instead", note);

        var ex = Assert.Throws<DataFolderException>(() =>
            DataFolder.Resolve(null, name => environment.GetValueOrDefault(name), null, temp.File("blocked"), out _));
        Assert.EndsWith("give one with --data-dir", ex.Message);
    }

    [Fact]
    public void The_folder_lock_refuses_a_second_holder_until_the_first_lets_go()
    {
        using var temp = new TempFolder();
        Assert.True(DataFolderLock.TryAcquire(temp.Path, out var first, out _));
        Assert.NotNull(first);

        Assert.False(DataFolderLock.TryAcquire(temp.Path, out var second, out string problem));
        Assert.Null(second);
        Assert.Contains(temp.Path, problem);

        first!.Dispose();
        Assert.True(DataFolderLock.TryAcquire(temp.Path, out var third, out _));
        third!.Dispose();
    }
}
