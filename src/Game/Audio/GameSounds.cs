/*
 * Gives the game one shared AudioClip per sound, each made from a name and a render function in
 * Tunes or SoundEffects. The first use of the class creates all the clip objects, but Make only
 * passes the render functions on and does not call them. Callers read the properties;
 * PrepareInBackground hands the same objects to worker threads, so a clip prepared there is the
 * one played later. A new sound needs a field, a property and an entry in both All and
 * PrepareInBackground.
 */
using Nightscope.Engine.Audio;

namespace Nightscope.Game;

/// The game's music and sounds, synthesized once when first needed (or ahead, on worker threads, after
/// <see cref="PrepareInBackground"/>) and shared by every scene and run of the process.
public static class GameSounds
{
    /// <summary>
    /// The right-hand side names a method without calling it, so creating this field costs no
    /// synthesis. The same holds for the fields below.
    /// </summary>
    private static readonly AudioClip menuMusic = Make("MenuMusic", Tunes.Menu);
    private static readonly AudioClip gameplayMusic = Make("GameplayMusic", Tunes.Gameplay);
    private static readonly AudioClip levelComplete = Make("LevelComplete", SoundEffects.LevelComplete);
    private static readonly AudioClip levelFail = Make("LevelFail", SoundEffects.LevelFail);
    /// <summary>
    /// The field name is shorter than the clip name and the property, which are both ButtonClick;
    /// back and BackButton differ in the same way.
    /// </summary>
    private static readonly AudioClip click = Make("ButtonClick", SoundEffects.Click);
    private static readonly AudioClip back = Make("BackButton", SoundEffects.Back);
    private static readonly AudioClip error = Make("Error", SoundEffects.Error);
    private static readonly AudioClip coinPickup = Make("CoinPickup", SoundEffects.CoinPickup);
    private static readonly AudioClip coinsCollect = Make("CoinsCollect", SoundEffects.CoinsCollect);
    private static readonly AudioClip countdownTick = Make("CountdownTick", SoundEffects.CountdownTick);
    private static readonly AudioClip countdownGo = Make("CountdownGo", SoundEffects.CountdownGo);
    private static readonly AudioClip spinnerRolling = Make("SpinnerRolling", SoundEffects.SpinnerRolling);
    private static readonly AudioClip spinnerBonus = Make("SpinnerBonus", SoundEffects.SpinnerBonus);
    private static readonly AudioClip wind = Make("Wind", SoundEffects.Wind);
    private static readonly AudioClip ride = Make("Ride", SoundEffects.Ride);
    private static readonly AudioClip kick = Make("Kick", SoundEffects.Kick);
    private static readonly AudioClip portal = Make("Portal", SoundEffects.Portal);
    private static readonly AudioClip panelSwoosh = Make("PanelSwoosh", SoundEffects.PanelSwoosh);
    private static readonly AudioClip rifleShot = Make("RifleShot", SoundEffects.RifleShot);
    private static readonly AudioClip rifleReload = Make("RifleReload", SoundEffects.RifleReload);

    /// <summary>
    /// Returns the same object on every read, so a change made to a clip by one user would reach
    /// every scene and run.
    /// </summary>
    public static AudioClip MenuMusic => menuMusic;
    public static AudioClip GameplayMusic => gameplayMusic;
    public static AudioClip LevelComplete => levelComplete;
    public static AudioClip LevelFail => levelFail;
    public static AudioClip ButtonClick => click;
    public static AudioClip BackButton => back;
    public static AudioClip Error => error;
    public static AudioClip CoinPickup => coinPickup;
    public static AudioClip CoinsCollect => coinsCollect;
    public static AudioClip CountdownTick => countdownTick;
    public static AudioClip CountdownGo => countdownGo;
    public static AudioClip SpinnerRolling => spinnerRolling;
    public static AudioClip SpinnerBonus => spinnerBonus;
    public static AudioClip Wind => wind;
    public static AudioClip Ride => ride;
    public static AudioClip Kick => kick;
    public static AudioClip Portal => portal;
    public static AudioClip PanelSwoosh => panelSwoosh;
    public static AudioClip RifleShot => rifleShot;
    public static AudioClip RifleReload => rifleReload;

    /// Every clip, for checks over the whole set.
    public static IReadOnlyList<AudioClip> All =>
    [
        MenuMusic, GameplayMusic, LevelComplete, LevelFail, ButtonClick, BackButton, Error, CoinPickup, CoinsCollect,
        CountdownTick, CountdownGo, SpinnerRolling, SpinnerBonus, Wind, Ride, Kick, Portal, PanelSwoosh, RifleShot, RifleReload,
    ];

    /// Starts synthesizing every clip on worker threads, the ones a start-up needs first, so that no first
    /// play waits for its synthesis on the main thread.
    public static void PrepareInBackground() => AudioClip.PrepareInBackground(
    [
        MenuMusic, GameplayMusic, ButtonClick, PanelSwoosh, BackButton, RifleShot, RifleReload, CountdownTick, CountdownGo,
        SpinnerRolling, SpinnerBonus, LevelComplete, LevelFail, Error, CoinPickup, CoinsCollect, Wind, Ride, Kick, Portal,
    ]);

    /// <summary>
    /// Render functions may run on worker threads, so they must not touch scene objects or other
    /// main-thread state. Synth.Rate has to be the rate the samples were rendered at: declaring
    /// half of it would make a sound last twice as long and drop an octave.
    /// </summary>
    private static AudioClip Make(string name, Func<float[]> render) => new(name, render, Synth.Rate);
}
