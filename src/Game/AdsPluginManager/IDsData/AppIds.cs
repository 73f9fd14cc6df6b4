/*
 * Supplies the unit identifiers that the load methods of AdsPlugin use while
 * AdsPluginDetails.IsTestId is false; AppTestIds offers the same member names for the other case,
 * so rename or add in both.
 */
namespace Nightscope.Game;

/// Identifiers of the game's own advertising account.
public static class AppIds
{
    public static readonly string AppID = "nsx-app-pub-4821093756120384~5309174826";
    public static readonly string AppOpenID = "nsx-app-pub-4821093756120384/7718203945";
    public static readonly string BannerID = "nsx-app-pub-4821093756120384/2290416738";
    public static readonly string InterstitialID = "nsx-app-pub-4821093756120384/6634019827";
    public static readonly string SplashInterstitialID = "nsx-app-pub-4821093756120384/9051827364";
    public static readonly string RewardedID = "nsx-app-pub-4821093756120384/3486120957";
}
