/*
 * Starts the game on a prefs file written in advance and checks how the saved entries of a renamed
 * level are carried to the new name. One test covers entries of several kinds moving, the other a
 * clash in which both names already hold a value. The folder is written before the game starts,
 * because the move happens during the start, and is deleted only after the game is disposed.
 */
using Nightscope.Engine;
using Nightscope.Engine.Headless;
using Nightscope.Engine.Storage;
using Xunit;

namespace Nightscope.Game.Tests.PlayerData;

public class RenamedAssetsTests
{
    private static string Folder(string prefsJson)
    {
        var folder = Path.Combine(Path.GetTempPath(), "nightscope-rename-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, PrefsStore.FileName), prefsJson);
        return folder;
    }

    [Fact]
    public void Entries_of_the_quarry_level_move_to_its_new_name_kind_and_value_alike()
    {
        // Both flags hold 0, so the checks on them rest on the key's presence, not its value. The
        // string under a time key shows that the kind is carried over unchanged.
        var folder = Folder("""
            {"Level_Quarry_TrackCompleted":{"int":0},"Level_Quarry_Bought":{"int":0},
             "BestLapTimePrefName_Level_Quarry":{"float":41.5},"BestRaceTimePrefName_Level_Quarry":{"string":"odd"},
             "Coins":{"int":70}}
            """);
        try
        {
            using (var game = TestGame.Start(folder))
            {
                // The Warden is sold for coins now: the level's completed flag moves, but no longer opens it.
                Assert.False(WorldLoading.AvailableCars[3].IsUnlocked);
                Assert.False(Prefs.HasKey("Level_Quarry_TrackCompleted"));
                Assert.False(Prefs.HasKey("Level_Quarry_Bought"));
                Assert.True(Prefs.HasKey("Quarry level_Bought"));
                Assert.Equal(41.5f, Prefs.GetFloat("BestLapTimePrefName_Quarry level", 0f));
                Assert.Equal("odd", Prefs.GetString("BestRaceTimePrefName_Quarry level", ""));
                Assert.Equal(70, PlayerProfile.Money);
                // Reading again after a restart shows that the moved entries were stored, not just
                // renamed in memory.
                game.Restart();
                Assert.True(Prefs.HasKey("Quarry level_TrackCompleted"));
                Assert.Equal(41.5f, Prefs.GetFloat("BestLapTimePrefName_Quarry level", 0f));
            }
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void An_entry_already_kept_under_the_new_name_is_never_overwritten()
    {
        var folder = Folder("""{"BestLapTimePrefName_Level_Quarry":{"float":1},"BestLapTimePrefName_Quarry level":{"float":2}}""");
        try
        {
            // Recording begins before the start, since that is when the warning is logged.
            using var log = new LogRecorder();
            using var game = TestGame.Start(folder);

            Assert.Equal(2f, Prefs.GetFloat("BestLapTimePrefName_Quarry level", 0f));
            // The old entry keeps its 1 beside the new name's 2, so the clash discards neither.
            Assert.Equal(1f, Prefs.GetFloat("BestLapTimePrefName_Level_Quarry", 0f));
            Assert.True(log.Contains(LogLevel.Warning, "BestLapTimePrefName_Level_Quarry"));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
