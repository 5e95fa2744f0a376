namespace Farshot.Desktop.Hosting;

/// <summary>Where the game keeps stored settings, saves and its log when no folder is given on the command line.</summary>
public static class DataFolder
{
    public const string LogFileName = "farshot.log";

    public static string Default(string productName)
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, productName);
    }

    public static string Resolve(string? given, string productName) => Path.GetFullPath(given ?? Default(productName));
}
