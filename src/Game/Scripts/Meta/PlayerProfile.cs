/*
 * Wraps the preference store in typed properties and methods, with keys taken from C and per-item
 * keys built by ItemKey. The coin, gem and rifle setters share one path: skip an unchanged value,
 * call the listeners, then store. Ownership, completed tracks and the first load are recorded by
 * the presence of a key rather than by its value. The remaining members read and write their entry
 * without telling anyone.
 */
using Nightscope.Engine;
using Quorvel;

namespace Nightscope.Game;

/// The player's coins, gems, nickname and bought items. Nothing is held in memory: every read goes to the
/// store and every write goes straight into it, announced to listeners (with the new value) just before.
public static class PlayerProfile
{
    /// <summary>
    /// These are plain delegate fields, not events: attach with +=, because a simple assignment
    /// drops the listeners already there.
    /// </summary>
    public static Action<int>? OnMoneyChanged;
    public static Action<int>? OnGemsChanged;
    public static Action<string>? OnNickNameChange;
    public static Action<int>? OnCarIndexChanged;

    public static int Money
    {
        get => Prefs.GetInt(C.Money, 0);
        set
        {
            // A missing entry reads as 0, so setting 0 on it returns here and creates no key.
            // BalanceSnapshot depends on the difference between a missing entry and a stored 0.
            if (value == Money) return;
            // A listener that reads Money during this call still gets the old balance; it must use
            // the value passed in.
            OnMoneyChanged.SafeInvoke(value);
            Prefs.SetInt(C.Money, value);
        }
    }

    public static int Gems
    {
        get => Prefs.GetInt(C.Gems, 0);
        set
        {
            if (value == Gems) return;
            OnGemsChanged.SafeInvoke(value);
            Prefs.SetInt(C.Gems, value);
        }
    }

    /// Created on first read as "Player N"; an empty name is never stored.
    public static string NickName
    {
        get
        {
            // Reading can therefore write to the store. The generated name is kept from then on,
            // and OnNickNameChange is not raised for it.
            if (!Prefs.HasKey(C.NickName)) Prefs.SetString(C.NickName, string.Format("Player {0}", Dice.Range(0, 99999)));
            return Prefs.GetString(C.NickName, "");
        }
        set
        {
            // Null and empty are ignored without an error. Unlike the balances, a name equal to
            // the stored one is announced and written again.
            if (string.IsNullOrEmpty(value)) return;
            OnNickNameChange.SafeInvoke(value);
            Prefs.SetString(C.NickName, value);
        }
    }

    /// <summary>
    /// The stored 0 means nothing by itself: ObjectIsBought looks only for the key, so any value
    /// would count as bought, and locking again requires deleting it.
    /// </summary>
    public static void SetObjectAsBought(LockedContent obj) => Prefs.SetInt(C.ItemKey(obj.Name, C.Bought), 0);

    public static bool ObjectIsBought(LockedContent obj) => Prefs.HasKey(C.ItemKey(obj.Name, C.Bought));

    /// Takes a purchase back whose save failed, so the item is locked again.
    public static void SetObjectAsNotBought(LockedContent obj) => Prefs.DeleteKey(C.ItemKey(obj.Name, C.Bought));

    /// <summary>
    /// Marked by presence as well, under the track's name followed by the "TrackCompleted" suffix.
    /// </summary>
    public static void SetTrackAsComplited(TrackPreset track) => Prefs.SetInt(C.ItemKey(track.Name, C.Comleted), 0);

    public static bool TrackIsComplited(TrackPreset track) => Prefs.HasKey(C.ItemKey(track.Name, C.Comleted));

    /// The rifle the list tiles mark as current.
    public static int CarIndex
    {
        get => Prefs.GetInt(C.CARCURRENTINDEX, 0);
        set
        {
            if (value == CarIndex) return;
            OnCarIndexChanged.SafeInvoke(value);
            Prefs.SetInt(C.CARCURRENTINDEX, value);
        }
    }

    /// The rifle the selection window opens on.
    public static int GetCarIndex() => Prefs.GetInt(C.CarIndex, 0);

    /// <summary>
    /// Saves a position in AvailableCars, so reordering that list makes a stored index point to a
    /// different rifle.
    /// </summary>
    public static void SetCarIndex(CarPreset car) => Prefs.SetInt(C.CarIndex, WorldLoading.AvailableCars.IndexOf(car));

    // Entries kept from an earlier design; nothing in the game reads them.
    public static int TotalScore { get => Prefs.GetInt(C.TotalScorePrefName, 0); set => Prefs.SetInt(C.TotalScorePrefName, value); }
    public static float RaceTime { get => Prefs.GetFloat(C.TimeInRacePrefName, 0f); set => Prefs.SetFloat(C.TimeInRacePrefName, value); }
    public static float TotalDistance { get => Prefs.GetFloat(C.TotalDistance, 0f); set => Prefs.SetFloat(C.TotalDistance, value); }
    public static int BestScore { get => Prefs.GetInt(C.BestScorePrefName, 0); set => Prefs.SetInt(C.BestScorePrefName, value); }
    public static string BestScoreCar { get => Prefs.GetString(C.BestScorePrefName + "_car", "--"); set => Prefs.SetString(C.BestScorePrefName + "_car", value); }

    public static int LevelIndex
    {
        get => Prefs.GetInt(C.CURRENTLEVEL, 0);
        set { if (value != LevelIndex) Prefs.SetInt(C.CURRENTLEVEL, value); }
    }

    /// <summary>
    /// Here the prefix comes first and the track name second, the reverse of the bought keys. The
    /// time is written without comparison, so the caller decides whether it is a best; a track with
    /// no entry reads as 0.
    /// </summary>
    public static void SetRaceTimeForTrack(TrackPreset track, float time) => Prefs.SetFloat(C.ItemKey(C.BestRaceTimePrefName, track.Name), time);
    public static float GetRaceTimeForTrack(TrackPreset track) => Prefs.GetFloat(C.ItemKey(C.BestRaceTimePrefName, track.Name), 0f);
    public static void SetBestLapForTrack(TrackPreset track, float time) => Prefs.SetFloat(C.ItemKey(C.BestLapTimePrefName, track.Name), time);
    public static float GetBestLapForTrack(TrackPreset track) => Prefs.GetFloat(C.ItemKey(C.BestLapTimePrefName, track.Name), 0f);
    public static void SetCarAdsParams(CarPreset car, int count) => Prefs.SetInt(C.ItemKey(C.BoughtByAds, car.Name), count);
    public static int GetCarAdsParams(CarPreset car) => Prefs.GetInt(C.ItemKey(C.BoughtByAds, car.Name), 0);
    /// <summary>
    /// Only switches the entry on; until then GetPushNotifications reads 0 and returns false.
    /// </summary>
    public static void SetPushNotifications() => Prefs.SetInt(C.Notifications, 1);
    public static bool GetPushNotifications() => Prefs.GetInt(C.Notifications, 0) == 1;
    /// <summary>
    /// Stores the track's position in the Levels list, in a different entry from LevelIndex, so
    /// setting one leaves the other unchanged.
    /// </summary>
    public static void SetCurrentLevelPreset(TrackPreset track) => Prefs.SetInt(C.CURRENTSCENE, B.GameSettings.Levels.IndexOf(track));
    public static int GetCurrentLevelPreset() => Prefs.GetInt(C.CURRENTSCENE, 0);
    public static void SetFirstTimeLoad() => Prefs.SetInt(C.FirstTimeLoad, 1);
    /// <summary>
    /// Turns true once SetFirstTimeLoad has run, and so means that the first load is already
    /// recorded.
    /// </summary>
    public static bool GetFirstTimeLoad() => Prefs.HasKey(C.FirstTimeLoad);
}
