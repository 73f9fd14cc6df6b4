using Nightscope.Engine;
using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// The settings window: music and sound sliders written straight to the options, three quality
/// buttons for this run only, and two buttons that go back.
public sealed class SettingsUI : WindowShowHide
{
    private const float BackDelay = 0.3f;

    /// The engine quality levels of the LOW, MEDIUM and HIGH buttons.
    public const int LowLevel = 1;
    public const int MediumLevel = 3;
    public const int HighLevel = 5;

    public Button? Cross;
    public Button? Save;
    public Slider? MusicSlider;
    public Slider? SoundSlider;

    /// Announcements for other listeners; the window itself raises neither.
    private static Action? musicControlChange;
    private static Action? soundControlChange;

    public static event Action? OnMusicControlChange
    {
        add => musicControlChange += value;
        remove => musicControlChange -= value;
    }

    public static event Action? OnSoundControlChange
    {
        add => soundControlChange += value;
        remove => soundControlChange -= value;
    }

    protected override void Awake()
    {
        base.Awake();
        Cross?.onClick.AddListener(MoveForward);
        Save?.onClick.AddListener(MoveForward);
        MusicSettings();
        SoundSettings();
    }

    private void MusicSettings()
    {
        if (!MusicSlider.IsLive()) return;
        MusicSlider!.onValueChanged.RemoveAllListeners();
        MusicSlider.onValueChanged.AddListener(OnChangeMusic);
    }

    private void SoundSettings()
    {
        if (!SoundSlider.IsLive()) return;
        SoundSlider!.onValueChanged.RemoveAllListeners();
        SoundSlider.onValueChanged.AddListener(OnChangeSound);
    }

    private static void OnChangeMusic(float value) => GameOptions.MusicVolume = value;

    private static void OnChangeSound(float value) => GameOptions.SoundIsMute = value;

    public void Low() => QualitySettings.SetQualityLevel(LowLevel);

    public void Medium() => QualitySettings.SetQualityLevel(MediumLevel);

    public void High() => QualitySettings.SetQualityLevel(HighLevel);

    public void MoveForward()
    {
        Invoke(nameof(ApplyDelay), BackDelay);
        SoundManager.PlaySound(SoundManager.NameOfSounds.ButtonClick);
    }

    public void ApplyDelay()
    {
        if (WindowsController.Instance.IsLive()) WindowsController.Instance!.OnBack(false);
    }
}
