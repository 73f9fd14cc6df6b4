/*
 * Checks the players for interface sounds and interface music, which are made by the first clip
 * asked for. UISoundManager keeps a pool: a finished source waits to be used again, and a new one
 * is added only when the others are busy. UIMusicManager keeps a single looping source. The tests
 * play clips, move time on, and compare the pool with the plays recorded by the audio output.
 */
using Nightscope.Engine.Audio;

namespace Nightscope.Game.Tests.Audio;

public sealed class InterfaceSoundPoolTests : IDisposable
{
    private readonly AudioGame _a = new();

    public void Dispose() => _a.Dispose();

    /// <summary>
    /// A silent clip at 1000 samples a second, so 0.5 s is 500 samples; only its length and name
    /// matter here.
    /// </summary>
    private static AudioClip Clip(string name, double seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// Valid only after a clip has been played; before that there is no instance.
    /// </summary>
    private static UISoundManager Player => UISoundManager.Instance!;

    [Fact]
    public void The_first_sound_makes_the_player_and_each_busy_source_adds_one_with_a_lower_priority()
    {
        Assert.False(UISoundManager.Instance.IsLive());

        UISoundManager.PlayClip(Clip("a", 0.5));
        Assert.True(Player.IsLive());
        Assert.Single(Player.AllSources);
        Assert.Equal("DontDestroyOnLoad", Player.GameObject.Scene.Name);

        // No time passes between the calls, so the earlier sources are still busy and each clip
        // needs a new one. Priority numbers rise by 8 per source, and a higher number means a
        // lower priority.
        UISoundManager.PlayClip(Clip("b", 0.5));
        UISoundManager.PlayClip(Clip("c", 0.5));

        Assert.Equal(new[] { 0, 8, 16 }, Player.AllSources.Select(s => s.Priority));
        Assert.Equal(new[] { 0, 8, 16 }, _a.Recording.Plays.Select(p => p.Priority));
        Assert.All(_a.Recording.Plays, p => Assert.Equal(("Interface", "UISoundSource"), (p.Group, p.Source)));
        Assert.All(Player.AllSources, s => Assert.Same(Player.Transform, s.Transform.Parent));
    }

    [Fact]
    public void Sources_are_reused_in_the_order_they_finished_and_the_pool_never_grows_past_the_busiest_moment()
    {
        UISoundManager.PlayClip(Clip("long", 0.3));
        UISoundManager.PlayClip(Clip("short", 0.1));
        var first = Player.AllSources[0];
        var second = Player.AllSources[1];

        // Long enough for both clips. The second source finished first, at 0.1 s, so it heads the
        // queue and takes the next clip, although the first source is older.
        _a.Game.Seconds(0.35);
        Assert.Equal(2, Player.AvailableCount);

        UISoundManager.PlayClip(Clip("x", 0.1));
        UISoundManager.PlayClip(Clip("y", 0.1));

        Assert.Equal(2, Player.AllSources.Count);
        Assert.Same(second, FindSourcePlaying("x"));
        Assert.Same(first, FindSourcePlaying("y"));
    }

    [Fact]
    public void Sources_come_back_while_the_time_scale_is_0()
    {
        UISoundManager.PlayClip(Clip("a", 0.1));
        Time.TimeScale = 0f;

        // Outlasts the 0.1 s clip in real time while game time stands still, so the source's
        // return must not depend on game time.
        _a.Game.Seconds(0.15);

        Assert.Equal(1, Player.AvailableCount);
        UISoundManager.PlayClip(Clip("b", 0.1));
        Assert.Single(Player.AllSources);
    }

    [Fact]
    public void A_window_that_shows_and_hides_within_one_clip_uses_two_sources()
    {
        var swoosh = GameSounds.PanelSwoosh;
        UISoundManager.PlayClip(swoosh);
        // Halfway through, the first source is still playing; starting the clip again on it would
        // cut the first swoosh short.
        _a.Game.Seconds(swoosh.Length / 2);
        UISoundManager.PlayClip(swoosh);

        Assert.Equal(2, Player.AllSources.Count);
        Assert.Equal(2, _a.PlaysOf("PanelSwoosh").Count);
    }

    [Fact]
    public void Interface_sounds_ignore_the_sound_gate_but_fall_silent_under_the_mute_snapshot()
    {
        Prefs.SetInt("Sound", 0);
        UISoundManager.PlayClip(GameSounds.ButtonClick);
        // The sound preference is off, yet the click is played at its usual gain of 0.8.
        Assert.Equal(0.8f, Assert.Single(_a.PlaysOf("ButtonClick")).Gain, 4);

        // A transition time of 0 takes effect at once, with no step before the next click.
        AudioMixer.Main.FindSnapshot("Mute")!.TransitionTo(0f);
        UISoundManager.PlayClip(GameSounds.ButtonClick);
        // The click is still played and recorded under the mute; only its gain is zero.
        Assert.Equal(0f, _a.PlaysOf("ButtonClick")[1].Gain);
    }

    /// Two clips asked for while objects are being built: inside a scene's build, and inside a template's making.
    public static TheoryData<string> WhileBuilding => new() { "scene", "template" };

    [Theory]
    [MemberData(nameof(WhileBuilding))]
    public void Clips_asked_for_while_objects_are_being_built_are_both_heard_through_the_pool(string building)
    {
        var playBoth = () =>
        {
            UISoundManager.PlayClip(Clip("first", 0.5));
            UISoundManager.PlayClip(Clip("second", 0.5));
        };
        if (building == "scene")
        {
            // The callback runs while the scene is being built, so the player is asked for in the
            // middle of a load.
            _a.Game.World.Scenes.Register("Building", _ => playBoth());
            _a.Game.LoadScene("Building");
        }
        else
        {
            // The template's maker runs inside Instantiate, so the player is created while another
            // object is half built.
            new Prefab("Maker", () =>
            {
                var go = new GameObject("Maker");
                playBoth();
                return go;
            }).Instantiate();
        }

        // Priorities 0 and 8 show that the second clip found the first source busy in the same
        // pool, and did not get a player of its own.
        Assert.Equal(new[] { ("first", 0), ("second", 8) }, _a.Recording.Plays.Select(p => (p.Clip, p.Priority)));
        Assert.All(_a.Recording.Plays, p => Assert.Equal(("Interface", "UISoundSource"), (p.Group, p.Source)));
        Assert.Single(EngineObject.FindObjectsOfType<UISoundManager>());
        Assert.Equal(2, Player.AllSources.Count);

        // Both clips last 0.5 s, so by now they have ended and their sources must be back in the
        // pool.
        _a.Game.Seconds(0.6);
        Assert.Equal(2, _a.Recording.Of(AudioEventKind.End).Count);
        Assert.Equal(2, Player.AvailableCount);
    }

    [Fact]
    public void A_missing_clip_makes_no_player()
    {
        // The null is turned away before a player is made, so neither manager comes into being.
        UISoundManager.PlayClip(null);
        UIMusicManager.PlayClip(null);
        Assert.False(UISoundManager.Instance.IsLive());
        Assert.False(UIMusicManager.Instance.IsLive());
    }

    [Fact]
    public void The_player_survives_scene_loads_and_a_second_template_copy_destroys_itself()
    {
        UISoundManager.PlayClip(GameSounds.ButtonClick);
        var kept = Player;
        _a.Game.LoadScene(TestGame.EmptyScene);

        Quorvel.B.ResourcesSettings.SoundControllerInUI!.Instantiate();
        // The step gives the second copy time to remove itself; the count below then finds only
        // the first player.
        _a.Game.Step();

        Assert.Same(kept, UISoundManager.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<UISoundManager>());
    }

    [Fact]
    public void Repeated_music_calls_reuse_the_one_looping_source_at_the_music_volume()
    {
        // Set before the first music call, so the source must take the stored volume when it is
        // made.
        GameOptions.MusicVolume = 0.3f;
        UIMusicManager.PlayClip(GameSounds.MenuMusic);
        UIMusicManager.PlayClip(GameSounds.GameplayMusic);

        var player = UIMusicManager.Instance!;
        var source = Assert.Single(player.AllSources);
        Assert.True(source.Loop);
        Assert.Equal(0.3f, source.Volume);
        Assert.Same(GameSounds.GameplayMusic, source.Clip);
        var system = _a.Game.World.GetSystem<AudioSystem>();
        // Only the second tune has a voice: the new clip replaced the first on the same source and
        // does not play over it.
        Assert.Equal(new[] { "GameplayMusic" }, system.Voices.Select(v => v.Clip.Name));
        Assert.Equal("Music", _a.PlaysOf("GameplayMusic")[0].Group);
    }

    /// <summary>
    /// Looks at sounding voices only, so a clip that has ended gives null.
    /// </summary>
    private AudioSource? FindSourcePlaying(string clip)
    {
        foreach (var voice in _a.Game.World.GetSystem<AudioSystem>().Voices)
            if (voice.Clip.Name == clip) return voice.Source;
        return null;
    }
}
