namespace Nightscope.Game;

/// The network's public sample identifiers, for test builds. The two interstitial units share one.
public static class AppTestIds
{
    public static readonly string AppID = "nsx-app-pub-1000200030004000~1000000001";
    public static readonly string AppOpenID = "nsx-app-pub-1000200030004000/1000000002";
    public static readonly string BannerID = "nsx-app-pub-1000200030004000/1000000003";
    public static readonly string InterstitialID = "nsx-app-pub-1000200030004000/1000000004";
    public static readonly string SplashInterstitialID = "nsx-app-pub-1000200030004000/1000000004";
    public static readonly string RewardedID = "nsx-app-pub-1000200030004000/1000000005";
}
