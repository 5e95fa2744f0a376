namespace Farshot.Game;

/// <summary>Addresses of outside pages. These are test values; a release build replaces them with its own.</summary>
public static class OutsideLinks
{
    public const string PrivacyPolicy = "https://example.com/farshot/privacy";
    public const string MoreGames = "https://example.com/farshot/games";
    public const string StorePagePrefix = "https://example.com/store/apps/";
}
