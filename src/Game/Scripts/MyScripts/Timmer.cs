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
        CountdownLabels.Prepare(timeLeft);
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
        // The label changes once a second, to one of a few strings made once.
        var shown = minutes * 60 + seconds;
        if (shown != m_shownSeconds || timerText!.text.Length == 0)
        {
            m_shownSeconds = shown;
            timerText!.text = CountdownLabels.For(minutes, seconds);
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

/// Every "mm:ss" the countdown can show, made when a countdown starts rather than once a second while it runs.
internal static class CountdownLabels
{
    // A hundred minutes; a longer countdown formats its label when it changes.
    private const int Tabled = 100 * 60;

    private static string[] s_labels = Array.Empty<string>();

    public static void Prepare(float timeLeft)
    {
        var needed = (int)Math.Min(Tabled, Math.Ceiling(Math.Max(0f, float.IsFinite(timeLeft) ? timeLeft : 0f)) + 1);
        if (needed <= s_labels.Length) return;
        var labels = new string[needed];
        Array.Copy(s_labels, labels, s_labels.Length);
        for (var i = s_labels.Length; i < needed; i++) labels[i] = Format(i / 60, i % 60);
        s_labels = labels;
    }

    public static string For(int minutes, int seconds)
    {
        var total = minutes * 60 + seconds;
        return (uint)total < (uint)s_labels.Length ? s_labels[total] : Format(minutes, seconds);
    }

    private static string Format(int minutes, int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
}
