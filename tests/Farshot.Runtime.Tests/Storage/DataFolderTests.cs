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
}
