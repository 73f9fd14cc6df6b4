using Nightscope.Engine;
using Nightscope.Game.Scenes;

namespace Nightscope.Game;

/// Prepares a fresh world for the game: its scenes, its settings data and its start-up hooks.
/// The executable and the tests both start the game through here.
public static class GameSetup
{
    public static void Install(World world, DevelopmentSettings? development = null)
    {
        DevelopmentSettings.Current = development ?? DevelopmentSettings.None;
        WorldLoading.ResetForNewRun();
        GameData.Register();
        RenamedAssets.MoveStoredEntries(world.Prefs);
        GameOptions.Install(world);
        GameScenes.Register(world);
    }
}
