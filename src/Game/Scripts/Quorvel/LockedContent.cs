using Nightscope.Engine;
using Nightscope.Game;

namespace Quorvel;

/// A settings item the player may have to unlock: free, for coins, or by completing a level.
/// Whether it is bought lives in the player profile, under the item's asset name.
public class LockedContent : DataAsset
{
    public enum UnlockType
    {
        Unlocked = 0,
        UnlockByMoney = 1,
        UnlockByTrackComleted = 2,
    }

    protected internal UnlockType Unlock;
    protected internal int Price;
    protected internal TrackPreset? CompleteTrackForUnlock;

    public UnlockType GetUnlockType => Unlock;
    public int GetPrice => Price;
    public TrackPreset? GetCompleteTrackForUnlock => CompleteTrackForUnlock;

    public bool IsUnlocked => Unlock switch
    {
        UnlockType.UnlockByTrackComleted => PlayerProfile.ObjectIsBought(this) || UnlockingTrackIsCompleted(),
        UnlockType.UnlockByMoney => PlayerProfile.ObjectIsBought(this),
        _ => true,
    };

    public bool CanUnlock => Unlock == UnlockType.UnlockByMoney && PlayerProfile.Money >= Price;

    /// Buys the item with coins. Refuses items that are not sold for coins and balances below the price.
    public bool TryUnlock()
    {
        if (Unlock != UnlockType.UnlockByMoney || PlayerProfile.Money < Price) return false;
        PlayerProfile.Money -= Price;
        PlayerProfile.SetObjectAsBought(this);
        return true;
    }

    public bool TryUnlockByAds()
    {
        try
        {
            PlayerProfile.SetObjectAsBought(this);
            return true;
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
        {
            Log.Warning($"Could not mark '{Name}' as bought: {ex.Message}");
            return false;
        }
    }

    private bool UnlockingTrackIsCompleted()
    {
        if (CompleteTrackForUnlock.IsLive()) return PlayerProfile.TrackIsComplited(CompleteTrackForUnlock!);
        // A level-locked item without its level can never be unlocked by play; keep it locked rather than fail.
        Log.Warning($"'{Name}' is unlocked by a level but names none; it stays locked.");
        return false;
    }
}
