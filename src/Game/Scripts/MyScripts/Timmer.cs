using System.Globalization;
using Nightscope.Engine;
using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// The level's countdown: minutes and seconds, green until the last ten seconds, then red with one warning,
/// and the time-up panel when it runs out.
public sealed class Timmer : Component
{
    private static readonly Color Warning = new(1f, 0f, 0f, 1f);
    private static readonly Color Plenty = new(0f, 1f, 0f, 1f);

    public GameObject? objectToEnable;
    public GameObject? objectToDisble;
    public float timeLeft = 120f;
    public Text? timerText;

    private int m_shownSeconds = -1;
    private bool timerIsRunning;
    private bool IsSoundPlayed;
    private bool IsCanvasShowed;

    protected override void Start()
    {
        timerIsRunning = true;
        IsSoundPlayed = false;
    }

    protected override void Update()
    {
        if (!timerIsRunning) return;
        timeLeft -= Time.DeltaTime;
        UpdateTimerText();
        if (timeLeft > 0f) return;
        timerIsRunning = false;
        TimeUp();
    }

    public void UpdateTimerText()
    {
        if (!timerText.IsLive()) return;
        var time = MathF.Max(0f, timeLeft);
        var minutes = (int)MathF.Floor(time / 60f);
        var seconds = (int)MathF.Floor(time % 60f);
        // The label changes once a second; formatting it only then keeps the frame free of new strings.
        var shown = minutes * 60 + seconds;
        if (shown != m_shownSeconds || timerText!.text.Length == 0)
        {
            m_shownSeconds = shown;
            timerText!.text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
        }
        if (timeLeft <= 10f)
        {
            timerText.color = Warning;
            if (IsSoundPlayed) return;
            SoundManager.PlaySound(SoundManager.NameOfSounds.spinnerbonus);
            IsSoundPlayed = true;
        }
        else
        {
            timerText.color = Plenty;
        }
    }

    public void TimeUp()
    {
        if (!objectToEnable.IsLive() || IsCanvasShowed) return;
        objectToEnable!.SetActive(true);
        if (timerText.IsLive()) timerText!.GameObject.SetActive(false);
        objectToDisble.SetActiveIfLive(false);
        IsCanvasShowed = true;
        LevelServices.ShowInterstitial();
    }
}
