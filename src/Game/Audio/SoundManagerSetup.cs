/*
 * Builds a root object with two child audio sources, one routed to the mixer's music group and one
 * to its effects group. AddTo makes the sources first, because the callback that fills the
 * SoundManager's fields captures them along with the mixer. The clips come from GameSounds, and
 * the caller gets the root back.
 */
using Nightscope.Engine;
using Nightscope.Engine.Audio;

namespace Nightscope.Game;

/// Places the sound manager, with its clips and its two sources, in a start-up scene.
public static class SoundManagerSetup
{
    public static GameObject AddTo(Scene scene)
    {
        _ = scene; // objects made while a scene is built belong to it
        var mixer = AudioMixer.Main;
        var root = new GameObject("SoundManager");
        var music = Source(root, "Music", mixer.Music, priority: 0);
        var effects = Source(root, "Sounds", mixer.Effects, priority: AudioSource.DefaultPriority);
        root.AddComponent<SoundManager>(m =>
        {
            m.mainMenu = GameSounds.MenuMusic;
            m.gamePlay = GameSounds.GameplayMusic;
            m.levelComplete = GameSounds.LevelComplete;
            m.levelFail = GameSounds.LevelFail;
            m.buttonClick = GameSounds.ButtonClick;
            m.coinPickupSound = GameSounds.CoinPickup;
            m.SpinnerRolling = GameSounds.SpinnerRolling;
            m.SpinnerBonus = GameSounds.SpinnerBonus;
            m.backButton = GameSounds.BackButton;
            m.wind = GameSounds.Wind;
            m.ride = GameSounds.Ride;
            m.error = GameSounds.Error;
            m.coinsCollect = GameSounds.CoinsCollect;
            m.KickSound = GameSounds.Kick;
            m.CountDown = GameSounds.CountdownTick;
            m.GO = GameSounds.CountdownGo;
            // Takes the same clip as gamePlay, so changing GameSounds.GameplayMusic changes both
            // fields.
            m.OpenWorldMusic = GameSounds.GameplayMusic;
            m.Portal = GameSounds.Portal;
            m.PanelSwoosh = GameSounds.PanelSwoosh;
            m.musicSource = music;
            m.soundSource = effects;
            m.audioMixer = mixer;
        });
        return root;
    }

    /// <summary>
    /// Gives the source a GameObject of its own under the root; its group and priority are set in
    /// the AddComponent callback.
    /// </summary>
    private static AudioSource Source(GameObject root, string name, AudioMixerGroup group, int priority)
    {
        var go = new GameObject(name);
        // With worldPositionStays false the child keeps its local placement under the root, not
        // its world position.
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        return go.AddComponent<AudioSource>(s =>
        {
            s.OutputGroup = group;
            s.Priority = priority;
        });
    }
}
