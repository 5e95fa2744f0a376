using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>
/// Addresses of outside pages, kept in the stored settings so a release sets its own without a new
/// build. The defaults are test values. Whatever is stored is opened only if it is plain http or https.
/// </summary>
public static class OutsideLinks
{
    public const string PrivacyPolicyKey = "linkPrivacyPolicy";
    public const string MoreGamesKey = "linkMoreGames";
    public const string StorePagePrefixKey = "linkStorePagePrefix";

    public const string DefaultPrivacyPolicy = "https://example.com/farshot/privacy";
    public const string DefaultMoreGames = "https://example.com/farshot/games";
    public const string DefaultStorePagePrefix = "https://example.com/store/apps/";

    public static string PrivacyPolicy => Read(PrivacyPolicyKey, DefaultPrivacyPolicy);

    public static string MoreGames => Read(MoreGamesKey, DefaultMoreGames);

    public static string StorePagePrefix => Read(StorePagePrefixKey, DefaultStorePagePrefix);

    private static string Read(string key, string fallback) =>
        StoredSettings.GetString(key, "") is { Length: > 0 } stored ? stored : fallback;
}
