using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>
/// Configuration of the ads and analytics service. The identifiers are scene data; test mode swaps in
/// the fixed test identifiers when the component is created.
/// </summary>
public sealed class AdIdsManager : Component
{
    public const string TestBannerId = "1000000000001";
    public const string TestInterstitialId = "1000000000002";
    public const string TestAccountId = "0123456789abcdef0123456789abcdef";
    public const string DefaultAccountId = "00000000000000000000000000000000";

    public bool TestMode = true;
    public string PrivacyPolicy = "";
    public bool UseBanner;
    public BannerPosition bannerPosition = BannerPosition.Bottom;
    public string bannerID = "";
    public string interstitialID = "";
    public string accountId = DefaultAccountId;
    public string appID = "";
    public string appSignature = "";
    public string videoAdKey = "";

    protected override void OnCreate()
    {
        if (!TestMode) return;
        bannerID = TestBannerId;
        interstitialID = TestInterstitialId;
        accountId = TestAccountId;
    }
}
