/*
 * Checks that one sound manager lives across scene loads, that its music goes on with it, and that
 * the start-up scene supplies it. The first two tests start from AudioGame, which already has a
 * manager, and compare state before and after a load.
 */
using Nightscope.Engine.Audio;

namespace Nightscope.Game.Tests.Audio;

public sealed class SoundManagerLifetimeTests
{
    [Fact]
    public void The_first_manager_is_kept_across_loads_and_a_later_copy_destroys_its_whole_object()
    {
        using var a = new AudioGame();
        var first = a.Manager;

        a.Game.LoadScene(AudioGame.Home); // brings a second copy
        a.Game.Step();

        Assert.Same(first, SoundManager.Instance);
        Assert.True(first.IsLive());
        var managers = EngineObject.FindObjectsOfType<SoundManager>();
        Assert.Single(managers);
        // The copy's two sources went with its object.
        Assert.Equal(2, EngineObject.FindObjectsOfType<AudioSource>().Count);
    }

    [Fact]
    public void Music_keeps_playing_across_a_load_that_names_no_music()
    {
        using var a = new AudioGame();
        a.Game.LoadScene("MobileDemo");
        // Counted after the level's own music has started, so an equal count later means the empty
        // scene started nothing.
        var playsInLevel = a.Recording.Plays.Count;
        a.Game.LoadScene(TestGame.EmptyScene);
        a.Game.Seconds(1);

        Assert.True(a.Manager.musicSource!.IsPlaying);
        Assert.Equal(playsInLevel, a.Recording.Plays.Count);
    }

    [Fact]
    public void The_start_up_scene_places_the_manager()
    {
        // Starts without AudioGame, so the manager found comes from the Startup scene.
        using var game = TestGame.Start();
        game.LoadScene("Startup");
        Assert.True(SoundManager.Instance.IsLive());
        Assert.Equal("DontDestroyOnLoad", SoundManager.Instance!.GameObject.Scene.Name);
    }
}
