using System.Collections;
using System.Globalization;
using Nightscope.Engine;
using Nightscope.Engine.UI;
using Nightscope.Engine.Animation;
using Quorvel;

namespace Nightscope.Game;

/// Watches the level's listed zombies: shows how many still stand, frames the last one in bullet time,
/// and once none stands runs the win: review request, 3 s, win panel, interstitial and 500 coins.
public sealed class ZombieCounter : Component
{
    public const int WinReward = 500;

    public Animator[] animators = Array.Empty<Animator>();
    public GameObject? WinPanel;
    public GameObject? GameplayPanel;
    public GameObject? LosePanel;
    public Text? MoneyCaptionText;
    public Text? remainingAnimatorsText;
    public BulletTimeCameraDefault? BulletAnimation;

    private bool IscanvasShowed;
    private int m_shownCount = -1;

    // The count is right from the level's first drawn frame, not only after its first Update.
    protected override void Start() => UpdateRemainingAnimatorsText();

    protected override void Update()
    {
        UpdateRemainingAnimatorsText();
        // A start after the first would end at its guard at once; not making it saves a routine every frame.
        if (AreAllAnimatorsDisabled() && !IscanvasShowed) StartRoutine(WinPanelActivation());
    }

    public void UpdateRemainingAnimatorsText()
    {
        var standing = 0;
        foreach (var animator in animators)
            if (animator.IsLive() && animator.Enabled) standing++;
        if (remainingAnimatorsText.IsLive() && (standing != m_shownCount || remainingAnimatorsText!.text.Length == 0))
        {
            m_shownCount = standing;
            remainingAnimatorsText!.text = standing.ToString(CultureInfo.InvariantCulture);
        }
        if (standing != 1) return;
        if (BulletAnimation.IsLive()) BulletAnimation!.m_selectedEffect = 1;
    }

    public bool AreAllAnimatorsDisabled()
    {
        var down = 0;
        foreach (var animator in animators)
            if (animator.IsLive() && !animator.Enabled) down++;
        return down == animators.Length;
    }

    private IEnumerator WinPanelActivation()
    {
        if (IscanvasShowed) yield break;
        IscanvasShowed = true;
        Log.Info("Win Panel");
        LevelServices.RequestReview();
        yield return new WaitForSeconds(3.0f);
        WinPanel.SetActiveIfLive(true);
        GameplayPanel.SetActiveIfLive(false);
        LosePanel.SetActiveIfLive(false);
        LevelServices.ShowInterstitial();
        PlayerProfile.Money += WinReward;
        if (MoneyCaptionText.IsLive()) MoneyCaptionText!.text = WinReward.ToString(CultureInfo.InvariantCulture);
        Log.Info("money");
    }
}
