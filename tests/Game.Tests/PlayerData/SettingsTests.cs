/*
 * Checks the settings and the state built on them inside a running headless game. SettingsTests
 * covers sharing across scenes, the completeness of the shipped data, the dropping of destroyed
 * levels and the lifetime of the rifle choice; CollisionSoundTests covers the lookup from layer to
 * clip on settings built by hand. xUnit creates a new instance for each test, so each one gets its
 * own game, started in a field and ended in Dispose.
 */
using Nightscope.Engine.Headless;

namespace Nightscope.Game.Tests.PlayerData;

public sealed class SettingsTests : IDisposable
{
    private readonly HeadlessGame _game = TestGame.Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Every_scene_sees_the_same_settings_loaded_once()
    {
        _game.LoadScene(TestGame.EmptyScene);
        var first = B.GameSettings;
        _game.LoadScene(TestGame.EmptyScene);
        Assert.Same(first, B.GameSettings);
        Assert.Same(Resources.Load<Settings>("Settings")!.GameSettings, first);
    }

    [Fact]
    public void The_shipped_settings_have_everything_the_game_reads()
    {
        var rifles = WorldLoading.AvailableCars;
        Assert.True(rifles.Count >= 4);
        // Each carIndex must equal the rifle's position in the list: four rifles give 0, 1, 2, 3
        // in that order.
        Assert.Equal(Enumerable.Range(0, rifles.Count), rifles.Select(r => r.carIndex));
        Assert.Equal(rifles.Count, rifles.Select(r => r.Name).Distinct().Count());
        Assert.All(rifles, r =>
        {
            Assert.NotNull(r.CarPrefab);
            Assert.InRange(r.Speed, 0, 100);
            Assert.InRange(r.Total, 0, 100);
            // A track is required only of rifles unlocked by completing one; the others may leave
            // it null.
            if (r.GetUnlockType == LockedContent.UnlockType.UnlockByTrackComleted) Assert.NotNull(r.GetCompleteTrackForUnlock);
        });
        Assert.Equal(LockedContent.UnlockType.Unlocked, rifles[0].GetUnlockType);
        Assert.NotNull(B.ResourcesSettings.SoundControllerInUI);
        Assert.NotNull(B.ResourcesSettings.MusicControllerInUI);
        Assert.NotNull(B.SoundSettings.StandartSnapshot);
        Assert.NotNull(B.SoundSettings.PauseSnapshot);
        Assert.NotNull(B.SoundSettings.MuteSnapshot);
    }

    [Fact]
    public void The_level_list_drops_presets_that_are_gone()
    {
        var levels = B.GameSettings;
        var count = levels.Levels.Count;
        var gone = new TrackPreset { Name = "Gone" };
        levels.AddAvailableTrack(gone);
        Assert.Equal(count + 1, levels.Levels.Count);
        // Destroying the preset is enough: no call here removes it from the list, yet the length
        // falls from count + 1 back to count.
        EngineObject.Destroy(gone);
        Assert.Equal(count, levels.Levels.Count);
    }

    [Fact]
    public void A_fresh_run_has_no_chosen_rifle_and_the_choice_lasts_across_scenes()
    {
        Assert.Null(WorldLoading.PlayerCar);
        WorldLoading.PlayerCar = WorldLoading.AvailableCars[2];
        _game.LoadScene(TestGame.EmptyScene);
        _game.LoadScene(TestGame.EmptyScene);
        Assert.Same(WorldLoading.AvailableCars[2], WorldLoading.PlayerCar);

        // The choice lives as long as the run: scene loads keep it, a restart clears it.
        _game.Restart();
        Assert.Null(WorldLoading.PlayerCar);
    }
}

public sealed class CollisionSoundTests : IDisposable
{
    private readonly Nightscope.Engine.Headless.HeadlessGame _game = TestGame.Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_layer_listed_twice_keeps_its_first_clip_and_is_reported_once()
    {
        var first = new Nightscope.Engine.Audio.AudioClip("first", new float[10], 44100);
        var second = new Nightscope.Engine.Audio.AudioClip("second", new float[10], 44100);
        // Both layers are 3, so a lookup of 3 could yield either clip; the first must win, while 4
        // is not listed and gives null.
        var settings = new SoundSettings { m_Layers = [new Layer(3), new Layer(3)], m_AudioClips = [first, second] };
        using var log = new LogRecorder();
        Assert.Same(first, settings.GetAudioClipCollision(3));
        Assert.Null(settings.GetAudioClipCollision(4));
        // Two lookups have run by now, yet the duplicate is reported once.
        Assert.Single(log.Entries, e => e.Message == "Doble layer: 3");
    }
}
