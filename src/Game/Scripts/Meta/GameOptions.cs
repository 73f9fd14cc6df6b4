using Nightscope.Engine;
using Quorvel;

namespace Nightscope.Game;

/// The player's sound level, music volume and quality, kept in the store and applied to the mixer and the engine.
public static class GameOptions
{
    public const float MissingSoundLevel = 1f;
    public const float MissingMusicVolume = 0.5f;
    private const float SnapshotSeconds = 0.5f;

    public static Action<float>? OnMusicChange;

    public static event Action? OnQualityChanged;

    /// A sound level from 0 (off) to 1, despite the name.
    public static float SoundIsMute
    {
        get => Prefs.GetFloat(C.MutePrefName, MissingSoundLevel);
        set
        {
            Prefs.SetFloat(C.MutePrefName, value);
            UpdateAudioMixer();
        }
    }

    public static float MusicVolume
    {
        get => Prefs.GetFloat(C.MusicVolume, MissingMusicVolume);
        set
        {
            OnMusicChange.SafeInvoke(value);
            Prefs.SetFloat(C.MusicVolume, value);
        }
    }

    public static int CurrentQuality
    {
        get => Prefs.HasKey(C.QualityPrefName) ? Prefs.GetInt(C.QualityPrefName, 0) : QualitySettings.GetQualityLevel();
        set
        {
            if (QualitySettings.GetQualityLevel() != value)
            {
                QualitySettings.SetQualityLevel(value);
                // The engine refuses levels it does not have; keep what it actually applied.
                Prefs.SetInt(C.QualityPrefName, QualitySettings.GetQualityLevel());
                OnQualityChanged?.Invoke();
            }
            Application.TargetFrameRate = B.GraphicsSettings.TargetFPS;
            QualitySettings.ShaderLevelOfDetail = QualitySettings.GetQualityLevel() * 100 + 200;
        }
    }

    /// Picks the mute, pause or standard snapshot for the current sound level and time scale.
    public static void UpdateAudioMixer()
    {
        var sound = B.SoundSettings;
        var snapshot = (double)SoundIsMute <= 0.01 ? sound.MuteSnapshot
            : Approximately(Time.TimeScale, 0f) ? sound.PauseSnapshot
            : sound.StandartSnapshot;
        snapshot?.TransitionTo(SnapshotSeconds);
    }

    /// Sets both sources of the sound manager to the music volume.
    public static void UpdateMusicAudioMixer()
    {
        var manager = SoundManager.Instance;
        if (!manager.IsLive()) return;
        if (manager!.musicSource.IsLive()) manager.musicSource!.Volume = MusicVolume;
        if (manager.soundSource.IsLive()) manager.soundSource!.Volume = MusicVolume;
    }

    /// Applies the stored options once, after the first scene of the run has loaded.
    internal static void Install(World world) => world.Scenes.RunAfterFirstSceneLoad(OnLoadScene);

    private static void OnLoadScene()
    {
        UpdateAudioMixer();
        CurrentQuality = CurrentQuality;
    }

    private static bool Approximately(float a, float b) =>
        Math.Abs(b - a) < Math.Max(1e-6f * Math.Max(Math.Abs(a), Math.Abs(b)), float.Epsilon * 8);
}
