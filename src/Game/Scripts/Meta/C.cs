/*
 * Holds the key strings under which PlayerProfile, GameOptions and BalanceSnapshot read and write
 * the store. The strings, not the constant names, identify saved data, so changing one, even to
 * correct its spelling, cuts players off from what they have stored.
 */
namespace Nightscope.Game;

/// Names of the player's entries in the preference store.
public static class C
{
    public const string Money = "Coins";
    public const string Gems = "Gems";
    public const string NickName = "nn";
    /// <summary>
    /// Used as a suffix after an item's name: ItemKey("X", Bought) gives "X_Bought".
    /// </summary>
    public const string Bought = "Bought";
    public const string Comleted = "TrackCompleted";
    /// <summary>
    /// A separate entry from CarIndex below: PlayerProfile.CarIndex uses this one, GetCarIndex and
    /// SetCarIndex the other.
    /// </summary>
    public const string CARCURRENTINDEX = "CarCurrentIndex";
    public const string CarIndex = "CurrentCarInedx";
    public const string MutePrefName = "Mute";
    public const string QualityPrefName = "Quality";
    public const string MusicVolume = "MusicVolume";
    public const string TotalScorePrefName = "TotalScore";
    public const string TimeInRacePrefName = "TimeInRacePrefName";
    public const string TotalDistance = "TotalDistance";
    public const string BestRaceTimePrefName = "BestRaceTimePrefName";
    public const string BestLapTimePrefName = "BestLapTimePrefName";
    public const string BestScorePrefName = "BestScorePrefName";
    public const string BoughtByAds = "BoughtByAds";
    public const string CURRENTLEVEL = "CurrentLevel";
    public const string CURRENTSCENE = "CurrentSceneIndex";
    public const string Notifications = "Notifications";
    public const string FirstTimeLoad = "FirstTimeLoad";
    public const string Completed = "Completed";

    /// A per-item entry: the item's asset name and a suffix, "{0}_{1}".
    public static string ItemKey(string first, string second) => string.Format("{0}_{1}", first, second);
}
