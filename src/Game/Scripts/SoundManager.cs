/*
 * Routes each sound request through the static PlaySound to the one kept manager, which sends
 * music to one source and effects to another. The first manager to wake claims Instance, survives
 * scene changes and subscribes to scene loads and volume changes; later ones destroy themselves.
 * Scene loads start the matching music, and the options' volume is cleaned before it reaches the
 * music source.
 */
using Nightscope.Engine;
using Nightscope.Engine.Audio;

namespace Nightscope.Game;

/// Plays every named sound and the music of each scene. One manager is kept for the whole run;
/// effects play only while the stored gate "Sound" reads 1, music is never gated.
public sealed class SoundManager : Component
{
    public enum NameOfSounds
    {
        MainMenu = 0,
        GamePlay = 1,
        LevelComplete = 2,
        LevelFail = 3,
        ButtonClick = 4,
        CoinPickupSound = 5,
        spinnerRolling = 6,
        spinnerbonus = 7,
        BackButton = 8,
        Wind = 9,
        Ride = 10,
        Error = 11,
        CoinsCollect = 12,
        KickSound = 13,
        CountDown = 14,
        Go = 15,
        OpenWorldMusic = 16,
        Portal = 17,
        panelSwoosh = 18,
    }

    /// <summary>
    /// Key of the stored effects gate; SoundGateOpen reads it.
    /// </summary>
    public const string SoundGateKey = "Sound";
    public const string MusicParameter = "Music";
    /// <summary>
    /// These two must match the loaded scenes' names exactly, or no music starts for them.
    /// </summary>
    private const string MainMenuScene = "MainMenu";
    private const string LevelScene = "MobileDemo";

    public static SoundManager? Instance;

    public AudioClip? mainMenu;
    public AudioClip? gamePlay;
    public AudioClip? levelComplete;
    public AudioClip? levelFail;
    public AudioClip? buttonClick;
    public AudioClip? coinPickupSound;
    public AudioClip? SpinnerRolling;
    public AudioClip? SpinnerBonus;
    public AudioClip? backButton;
    public AudioClip? wind;
    public AudioClip? ride;
    public AudioClip? error;
    public AudioClip? coinsCollect;
    public AudioClip? KickSound;
    public AudioClip? CountDown;
    public AudioClip? GO;
    public AudioClip? OpenWorldMusic;
    public AudioClip? Portal;
    public AudioClip? PanelSwoosh;

    /// <summary>
    /// Effects and music need separate sources, because each has its own volume and loop flag and
    /// an effect must not replace the running music.
    /// </summary>
    public AudioSource? soundSource;
    public AudioSource? musicSource;
    public AudioMixer? audioMixer;

    /// <summary>
    /// True only on the manager that claimed Instance. Start and OnDestroy test it, so a duplicate
    /// neither sets volumes nor touches the subscriptions.
    /// </summary>
    private bool _kept;

    /// Plays a sound id: music ids replace the music, every other id plays once over it.
    public static void PlaySound(NameOfSounds id)
    {
        var manager = Instance;
        // A request made before a manager wakes, or after it is destroyed, is logged and dropped,
        // so callers need no check of their own.
        if (!manager.IsLive())
        {
            Log.Warning($"SoundManager: no sound manager is running; '{id}' is not played.");
            return;
        }
        manager!.Play(id);
    }

    /// Bound to interface events in the scenes.
    public void PlayButtonClick() => PlaySound(NameOfSounds.ButtonClick);

    public void PlayWindSound() => PlaySound(NameOfSounds.Wind);

    protected override void Awake()
    {
        // A second manager, for example from a scene loaded again, removes itself and leaves the
        // running music alone.
        if (Instance.IsLive() && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        _kept = true;
        DontDestroyOnLoad(GameObject);
        // Subscribed only after the duplicate check, so one scene load starts its music once.
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    protected override void Start()
    {
        if (!_kept) return;
        // One cleaned value feeds both the source and the mixer: a stored 0.5 sets the source to
        // 0.5 and the mixer to about -6 dB, and a stored 3 counts as 1.
        var volume = UsableVolume(GameOptions.MusicVolume);
        if (musicSource.IsLive()) musicSource!.Volume = volume;
        GameOptions.OnMusicChange += OnMusicChange;
        // 20·log10(0) is minus infinity; the mixer takes that (and anything below) as -80 dB, silence.
        audioMixer?.SetFloat(MusicParameter, 20f * MathF.Log10(volume));
    }

    protected override void OnDestroy()
    {
        if (!_kept) return;
        // Both events outlive this component, so leaving the handlers attached would keep a
        // destroyed manager reachable and called.
        GameOptions.OnMusicChange -= OnMusicChange;
        SceneManager.sceneLoaded -= OnSceneLoaded;
    }

    private void Play(NameOfSounds id)
    {
        // Decides which ids are music. Level complete and level fail play once, the other music
        // loops. An id without a case plays nothing, so a new enum member needs a line here and a
        // clip field.
        switch (id)
        {
            case NameOfSounds.MainMenu: PlayMusic(mainMenu, 1f, true); break;
            case NameOfSounds.GamePlay: PlayMusic(gamePlay, 1f, true); break;
            case NameOfSounds.LevelComplete: PlayMusic(levelComplete, 1f, false); break;
            case NameOfSounds.LevelFail: PlayMusic(levelFail, 1f, false); break;
            case NameOfSounds.OpenWorldMusic: PlayMusic(OpenWorldMusic, 1f, true); break;
            case NameOfSounds.ButtonClick: PlaySound(buttonClick, 1f, false); break;
            case NameOfSounds.CoinPickupSound: PlaySound(coinPickupSound, 1f, false); break;
            case NameOfSounds.spinnerRolling: PlaySound(SpinnerRolling, 1f, false); break;
            case NameOfSounds.spinnerbonus: PlaySound(SpinnerBonus, 1f, false); break;
            case NameOfSounds.BackButton: PlaySound(backButton, 1f, false); break;
            case NameOfSounds.Wind: PlaySound(wind, 1f, false); break;
            case NameOfSounds.Ride: PlaySound(ride, 1f, false); break;
            case NameOfSounds.Error: PlaySound(error, 1f, false); break;
            case NameOfSounds.CoinsCollect: PlaySound(coinsCollect, 1f, false); break;
            case NameOfSounds.KickSound: PlaySound(KickSound, 1f, false); break;
            case NameOfSounds.CountDown: PlaySound(CountDown, 1f, false); break;
            case NameOfSounds.Go: PlaySound(GO, 1f, false); break;
            case NameOfSounds.Portal: PlaySound(Portal, 1f, false); break;
            case NameOfSounds.panelSwoosh: PlaySound(PanelSwoosh, 1f, false); break;
        }
    }

    /// Always restarts from the beginning; with no clip given, the source's current music restarts.
    private void PlayMusic(AudioClip? music, float volume, bool isLoop)
    {
        _ = volume; // the music follows the options' volume, not the caller's
        if (!musicSource.IsLive()) return;
        if (music is not null) musicSource!.Clip = music;
        // Read again at each start, so the music begins at the current option even if it changed
        // since the last track.
        musicSource!.Volume = UsableVolume(GameOptions.MusicVolume);
        musicSource.Loop = isLoop;
        musicSource.Play();
    }

    private void PlaySound(AudioClip? sound, float volume, bool isLoop)
    {
        // A missing clip, a missing source or a closed gate drops the effect without a log entry.
        if (sound is null || !soundSource.IsLive() || !SoundGateOpen) return;
        soundSource!.Volume = volume;
        soundSource.Loop = isLoop;
        soundSource.PlayOneShot(sound);
    }

    /// <summary>
    /// A missing key reads as 1, so effects are on until something stores another value. It is read
    /// for each effect, so a change applies from the next one.
    /// </summary>
    private static bool SoundGateOpen => Prefs.GetInt(SoundGateKey, 1) == 1;

    private void OnMusicChange(float music)
    {
        // Changes the volume of the music already playing, without restarting it.
        if (musicSource.IsLive()) musicSource!.Volume = UsableVolume(music);
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        // Any other scene starts nothing, so the current music carries on through it.
        if (scene.Name == MainMenuScene) PlaySound(NameOfSounds.MainMenu);
        else if (scene.Name == LevelScene) PlaySound(NameOfSounds.GamePlay);
    }

    /// Volumes from the store may be anything; a source takes 0 to 1, and NaN counts as silence.
    private static float UsableVolume(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
