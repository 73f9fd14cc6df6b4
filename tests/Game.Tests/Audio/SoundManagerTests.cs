/*
 * Checks what SoundManager plays for each kind of id and scene: effects go to the Effects group
 * and overlap, while music and level jingles share one music source where a new clip replaces the
 * old. Tests call the static PlaySound or load a scene, then read the plays, stops and voices
 * recorded by AudioGame. They rely on the manager that AudioGame sets up, except for the last
 * test, which runs without one.
 */
using Nightscope.Engine.Audio;
using static Nightscope.Game.SoundManager;

namespace Nightscope.Game.Tests.Audio;

public sealed class SoundManagerTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the test without a manager disposes this game and puts a new one in
    /// its place.
    /// </summary>
    private AudioGame _a = new();

    public void Dispose() => _a.Dispose();

    /// <summary>
    /// An unset key (null) counts as open, the same as 1. The value 2 closes the gate just as 0
    /// does, so the check is for exactly 1, not for any nonzero value.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Effects_play_only_while_the_sound_gate_reads_1_and_music_is_never_gated(int? gate, bool effectPlays)
    {
        if (gate is { } value) Prefs.SetInt("Sound", value);

        PlaySound(NameOfSounds.ButtonClick);
        PlaySound(NameOfSounds.GamePlay);

        Assert.Equal(effectPlays ? 1 : 0, _a.PlaysOf("ButtonClick").Count);
        var music = Assert.Single(_a.PlaysOf("GameplayMusic"));
        Assert.True(music.Loop);
    }

    [Theory]
    [InlineData("MainMenu", "MenuMusic", 1)]
    // The level's spawner starts the same music again from its Start, which runs before the first frame.
    [InlineData("MobileDemo", "GameplayMusic", 2)]
    public void A_scene_by_name_starts_its_looping_music(string scene, string clip, int plays)
    {
        _a.Game.LoadScene(scene);

        Assert.Equal(plays, _a.PlaysOf(clip).Count);
        // The latest play is the one still sounding, which matters for the level, where the music
        // starts twice.
        var play = _a.PlaysOf(clip)[^1];
        Assert.True(play.Loop);
        Assert.Equal("Music", play.Group);
        // Source volume 0.5 (the default music volume) through -6.02 dB on the music group.
        Assert.Equal(0.25f, play.Gain, 3);
        Assert.True(_a.Manager.musicSource!.IsPlaying);
    }

    [Fact]
    public void Other_scenes_leave_the_music_playing()
    {
        _a.Game.LoadScene("MainMenu");
        var playsInMenu = _a.Recording.Plays.Count;
        _a.Game.LoadScene(TestGame.EmptyScene);

        Assert.Equal(playsInMenu, _a.Recording.Plays.Count);
        Assert.Single(_a.PlaysOf("MenuMusic"));
        Assert.Same(GameSounds.MenuMusic, _a.Manager.musicSource!.Clip);
        Assert.True(_a.Manager.musicSource.IsPlaying);
    }

    [Fact]
    public void A_music_id_restarts_from_the_start_even_when_that_music_plays()
    {
        PlaySound(NameOfSounds.MainMenu);
        _a.Game.Seconds(1);
        // Shows that playback had moved on, so the zero read after the second call is a real
        // rewind.
        Assert.True(_a.Manager.musicSource!.Time > 0.9f);

        PlaySound(NameOfSounds.MainMenu);

        Assert.Equal(0f, _a.Manager.musicSource.Time);
        Assert.Equal(2, _a.PlaysOf("MenuMusic").Count);
        // The restart stops the running voice once before the second play begins.
        Assert.Single(_a.Recording.Of(AudioEventKind.Stop));
    }

    [Fact]
    public void Level_jingles_replace_the_music_and_stop_when_they_end()
    {
        PlaySound(NameOfSounds.GamePlay);
        PlaySound(NameOfSounds.LevelComplete);

        var jingle = Assert.Single(_a.PlaysOf("LevelComplete"));
        Assert.False(jingle.Loop);
        Assert.Equal("Music", jingle.Group);
        // The extra 0.05 s carries the game past the clip's end; a looping clip would still be
        // playing then.
        _a.Game.Seconds(GameSounds.LevelComplete.Length + 0.05);
        Assert.False(_a.Manager.musicSource!.IsPlaying);
    }

    [Fact]
    public void Two_effects_in_quick_succession_overlap()
    {
        PlaySound(NameOfSounds.CoinsCollect);
        // Puts the two effects in different frames while the first still sounds, so both voices
        // must be present, in starting order.
        _a.Game.Step();
        PlaySound(NameOfSounds.ButtonClick);

        var voices = _a.Game.World.GetSystem<AudioSystem>().Voices;
        Assert.Equal(new[] { "CoinsCollect", "ButtonClick" }, voices.Select(v => v.Clip.Name));
        Assert.All(_a.Recording.Plays, p => Assert.Equal((1f, "Effects", false), (p.Gain, p.Group, p.Loop)));
    }

    [Fact]
    public void An_id_outside_the_table_plays_nothing()
    {
        PlaySound((NameOfSounds)19);
        PlaySound((NameOfSounds)(-1));
        Assert.Empty(_a.Recording.Plays);
    }

    [Fact]
    public void With_no_manager_a_play_is_logged_and_nothing_happens()
    {
        // The shared game goes first, so its manager cannot answer the call made in the plain one.
        _a.Dispose();
        using var plain = TestGame.Start();
        plain.LoadScene(TestGame.EmptyScene);
        using var log = new LogRecorder();

        PlaySound(NameOfSounds.ButtonClick);

        Assert.True(log.Contains(LogLevel.Warning, "no sound manager"));
        Assert.Empty(plain.World.GetSystem<AudioSystem>().Recording!.Plays);
        // Gives Dispose a live game to close after the test.
        _a = new AudioGame();
    }
}
