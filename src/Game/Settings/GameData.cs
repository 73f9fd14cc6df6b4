using Nightscope.Engine;
using Nightscope.Engine.Audio;
using Nightscope.Game.Audio;
using Quorvel;

namespace Nightscope.Game;

/// The values of the game's settings assets: what a designer would have set in the editor.
public static class GameData
{
    public static void Register() => Resources.Register(B.SettingsAssetName, CreateSettings);

    private static Settings CreateSettings()
    {
        var levels = CreateLevels();
        return new Settings
        {
            Name = B.SettingsAssetName,
            m_GameSettings = new GameSettings { Name = "GameSettings", m_Levels = levels },
            m_ResourcesSettings = new ResourcesSettings
            {
                Name = "ResourcesSettings",
                m_CarPresets = CreateRifles(),
                m_SoundControllerInUI = AudioTemplates.SoundControllerInUI(),
                m_MusicControllerInUI = AudioTemplates.MusicControllerInUI(),
            },
            m_GraphicsSettings = new GraphicsSettings { Name = "GraphicsSettings" },
            m_SoundSettings = CreateSound(),
        };
    }

    private static SoundSettings CreateSound()
    {
        var mixer = AudioMixer.Main;
        return new SoundSettings
        {
            Name = "SoundSettings",
            m_StandartSnapshot = mixer.FindSnapshot("Standard"),
            m_PauseSnapshot = mixer.FindSnapshot("Pause"),
            m_MuteSnapshot = mixer.FindSnapshot("Mute"),
        };
    }

    /// The third level's asset name. Its stored entries were moved here from an earlier name, so it stays.
    public const string QuarryLevelName = "Quarry level";

    private static List<TrackPreset> CreateLevels() =>
    [
        Level("Level_Graveyard", "Graveyard"),
        Level("Level_Farm", "Old Farm"),
        Level(QuarryLevelName, "Quarry"),
    ];

    private static TrackPreset Level(string assetName, string caption) =>
        new(caption, null, "MobileDemo", 1, 3, null, 1000, LockedContent.UnlockType.Unlocked, 0, null) { Name = assetName };

    /// Four rifles: a free starter and three for coins. None waits for a level to be beaten: nothing in
    /// the game marks a level completed, so such a lock could never open. The Warden keeps its asset
    /// name, so one bought earlier ("Rifle_Warden_Bought") stays owned.
    private static List<CarPreset> CreateRifles() =>
    [
        Rifle("Rifle_Scout", 0, "Scout", LockedContent.UnlockType.Unlocked, 0, null, stats: (45, 60, 55, 40, 50)),
        Rifle("Rifle_Ranger", 1, "Ranger", LockedContent.UnlockType.UnlockByMoney, 1500, null, stats: (60, 55, 65, 60, 60)),
        Rifle("Rifle_Nightfall", 2, "Nightfall", LockedContent.UnlockType.UnlockByMoney, 4000, null, stats: (75, 70, 70, 80, 74)),
        Rifle("Rifle_Warden", 3, "Warden", LockedContent.UnlockType.UnlockByMoney, 8000, null, stats: (90, 80, 85, 95, 88)),
    ];

    /// The selection window's preview turns on its stand and fades the rifle window back in when touched.
    private static GameObject OnTurntable(GameObject rifle)
    {
        rifle.AddComponent<GunRotation>(g => g.selectedWeaponType = GunRotation.WeaponType.Gun);
        return rifle;
    }

    private static CarPreset Rifle(string assetName, int index, string caption, LockedContent.UnlockType unlock, int price,
        TrackPreset? level, (float Speed, float Rotation, float Stability, float Power, float Total) stats)
    {
        var model = new Prefab(caption, () => RifleModels.Preview(index));
        var turntable = new Prefab(caption, () => OnTurntable(RifleModels.Preview(index)));
        return new CarPreset(caption, model, turntable, model, $"The {caption} rifle.", unlock, price, level)
        {
            Name = assetName,
            carIndex = index,
            m_Speed = stats.Speed,
            m_Rotation = stats.Rotation,
            m_Stability = stats.Stability,
            m_Power = stats.Power,
            m_Total = stats.Total,
        };
    }
}
