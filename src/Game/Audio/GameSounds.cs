using Nightscope.Engine.Audio;

namespace Nightscope.Game;

/// The game's music and sounds, synthesized on first use and shared by every scene and run of the process.
public static class GameSounds
{
    private static readonly Lazy<AudioClip> menuMusic = Make("MenuMusic", Tunes.Menu);
    private static readonly Lazy<AudioClip> gameplayMusic = Make("GameplayMusic", Tunes.Gameplay);
    private static readonly Lazy<AudioClip> levelComplete = Make("LevelComplete", SoundEffects.LevelComplete);
    private static readonly Lazy<AudioClip> levelFail = Make("LevelFail", SoundEffects.LevelFail);
    private static readonly Lazy<AudioClip> click = Make("ButtonClick", SoundEffects.Click);
    private static readonly Lazy<AudioClip> back = Make("BackButton", SoundEffects.Back);
    private static readonly Lazy<AudioClip> error = Make("Error", SoundEffects.Error);
    private static readonly Lazy<AudioClip> coinPickup = Make("CoinPickup", SoundEffects.CoinPickup);
    private static readonly Lazy<AudioClip> coinsCollect = Make("CoinsCollect", SoundEffects.CoinsCollect);
    private static readonly Lazy<AudioClip> countdownTick = Make("CountdownTick", SoundEffects.CountdownTick);
    private static readonly Lazy<AudioClip> countdownGo = Make("CountdownGo", SoundEffects.CountdownGo);
    private static readonly Lazy<AudioClip> spinnerRolling = Make("SpinnerRolling", SoundEffects.SpinnerRolling);
    private static readonly Lazy<AudioClip> spinnerBonus = Make("SpinnerBonus", SoundEffects.SpinnerBonus);
    private static readonly Lazy<AudioClip> wind = Make("Wind", SoundEffects.Wind);
    private static readonly Lazy<AudioClip> ride = Make("Ride", SoundEffects.Ride);
    private static readonly Lazy<AudioClip> kick = Make("Kick", SoundEffects.Kick);
    private static readonly Lazy<AudioClip> portal = Make("Portal", SoundEffects.Portal);
    private static readonly Lazy<AudioClip> panelSwoosh = Make("PanelSwoosh", SoundEffects.PanelSwoosh);
    private static readonly Lazy<AudioClip> rifleShot = Make("RifleShot", SoundEffects.RifleShot);
    private static readonly Lazy<AudioClip> rifleReload = Make("RifleReload", SoundEffects.RifleReload);

    public static AudioClip MenuMusic => menuMusic.Value;
    public static AudioClip GameplayMusic => gameplayMusic.Value;
    public static AudioClip LevelComplete => levelComplete.Value;
    public static AudioClip LevelFail => levelFail.Value;
    public static AudioClip ButtonClick => click.Value;
    public static AudioClip BackButton => back.Value;
    public static AudioClip Error => error.Value;
    public static AudioClip CoinPickup => coinPickup.Value;
    public static AudioClip CoinsCollect => coinsCollect.Value;
    public static AudioClip CountdownTick => countdownTick.Value;
    public static AudioClip CountdownGo => countdownGo.Value;
    public static AudioClip SpinnerRolling => spinnerRolling.Value;
    public static AudioClip SpinnerBonus => spinnerBonus.Value;
    public static AudioClip Wind => wind.Value;
    public static AudioClip Ride => ride.Value;
    public static AudioClip Kick => kick.Value;
    public static AudioClip Portal => portal.Value;
    public static AudioClip PanelSwoosh => panelSwoosh.Value;
    public static AudioClip RifleShot => rifleShot.Value;
    public static AudioClip RifleReload => rifleReload.Value;

    /// Every clip, for checks over the whole set.
    public static IReadOnlyList<AudioClip> All =>
    [
        MenuMusic, GameplayMusic, LevelComplete, LevelFail, ButtonClick, BackButton, Error, CoinPickup, CoinsCollect,
        CountdownTick, CountdownGo, SpinnerRolling, SpinnerBonus, Wind, Ride, Kick, Portal, PanelSwoosh, RifleShot, RifleReload,
    ];

    private static Lazy<AudioClip> Make(string name, Func<float[]> render) =>
        new(() => new AudioClip(name, render(), Synth.Rate), LazyThreadSafetyMode.ExecutionAndPublication);
}
