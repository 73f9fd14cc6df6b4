/*
 * Counts the zombies walking in a level with and without the "Walkers" setting. Start builds its
 * own HeadlessGame because the setting has to go into GameSetup.Install, then picks the level
 * through the saved index and runs until the spawner is done. Walking then counts the result.
 */
using Nightscope.Engine;
using Nightscope.Engine.Animation;
using Nightscope.Engine.Audio;
using Nightscope.Engine.Headless;
using Nightscope.Engine.Services;
using Nightscope.Game.Scenes;

namespace Nightscope.Game.Tests.Level;

/// The development setting "Walkers" that the window benchmark uses for a crowded level.
public sealed class ExtraWalkersTests
{
    private static HeadlessGame Start(int levelIndex, int? walkers)
    {
        var settings = new Dictionary<string, string>();
        // A null leaves the key out altogether, which is the unset case rather than a count of
        // zero.
        if (walkers is { } n) settings[ExtraWalkers.SettingName] = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var game = new HeadlessGame(install: w =>
        {
            GameSetup.Install(w, new DevelopmentSettings(settings));
            OutsideServices.InstallScripted(w);
        });
        // Must be stored before the scene loads, since the level is chosen from it then. The index
        // is zero-based, so 9 opens the tenth level.
        game.World.Prefs.SetInt(RandomLevelEnabler.LastEnabledIndexKey, levelIndex);
        game.World.GetSystem<AudioSystem>().Output = new SilentAudioOutput();
        game.LoadScene(MobileDemoScene.Name);
        // Every level's spawner has sent its last zombie 18 s in.
        game.Seconds(20);
        return game;
    }

    /// <summary>
    /// Shot zombies have their animator disabled, so they drop out of the count.
    /// </summary>
    private static int Walking(HeadlessGame game) =>
        game.World.FindComponents<Animator>().Count(a => a.Enabled && a.GameObject.CompareTag(ZombieFactory.Tag));

    /// <summary>
    /// The setting is a total, not an addition: level index 9 has 9 walkers by itself, so 30 means
    /// 21 more.
    /// </summary>
    [Theory]
    [InlineData(9, 30)]
    [InlineData(0, 12)]
    public void The_level_holds_that_many_walking_zombies_once_its_spawner_is_done(int levelIndex, int walkers)
    {
        using var game = Start(levelIndex, walkers);
        Assert.Equal(walkers, Walking(game));
    }

    [Fact]
    public void Without_the_setting_the_level_is_as_shipped()
    {
        using var game = Start(9, walkers: null);
        Assert.Equal(9, Walking(game));
        Assert.Null(EngineObject.FindObjectOfType<ExtraWalkers>());
    }
}
