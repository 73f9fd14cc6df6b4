using Nightscope.Engine;
using Nightscope.Engine.Storage;

namespace Nightscope.Game;

/// Settings assets renamed since an earlier version. The store keys a level's entries by its asset name,
/// so the entries kept under an old name move to the new one before anything reads them.
public static class RenamedAssets
{
    /// The level that earns the last rifle, first named for code and now named as its caption reads.
    public static readonly (string Old, string New)[] Levels = [("Level_Quarry", GameData.QuarryLevelName)];

    public static void MoveStoredEntries(PrefsStore store)
    {
        foreach (var (old, renamed) in Levels)
        {
            Move(store, C.ItemKey(old, C.Bought), C.ItemKey(renamed, C.Bought));
            Move(store, C.ItemKey(old, C.Comleted), C.ItemKey(renamed, C.Comleted));
            Move(store, C.ItemKey(C.BestRaceTimePrefName, old), C.ItemKey(C.BestRaceTimePrefName, renamed));
            Move(store, C.ItemKey(C.BestLapTimePrefName, old), C.ItemKey(C.BestLapTimePrefName, renamed));
        }
    }

    private static void Move(PrefsStore store, string from, string to)
    {
        if (!store.HasKey(from)) return;
        if (store.RenameKey(from, to)) Log.Info($"Moved the stored entry '{from}' to '{to}'.");
        else Log.Warning($"Kept the stored entry '{from}' as it is: '{to}' is already stored.");
    }
}
