/*
 * Ties the reward calendar to the window. Start numbers the day cells and hands them their
 * rewards, UpdateUI turns the calendar's available and last days into a state per cell, and
 * CheckTimeDifference, run from Update, counts down and switches the claim button and marker. The
 * flag readyToClaim links the two: UpdateUI settles it, and CheckTimeDifference acts on it and
 * calls UpdateUI when the time runs out. A press only asks the calendar to claim; the payment is
 * made in the handler of its PrizeClaimed event, attached while the window is enabled.
 */
using Nightscope.Engine;
using Nightscope.Engine.DailyRewards;
using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// The daily-reward window: the day cells, the claim buttons, the time until the next reward and the
/// ready marker, over the reward calendar on the same object. A claimed reward is paid into the profile.
public sealed class DailyRewardsNitro : Component
{
    public GameObject[] rewardCells = [];
    public GameObject? panelReward;
    public Text? textReward;
    public Image? imageReward;
    public Image[] imageRewards = [];
    public Button[] buttonClaim = [];
    public Text? textTimeDue;
    public GameObject? RewardIndicator;
    /// <summary>
    /// MainMenu.Start reads this too, and opens the daily reward window when it is set.
    /// </summary>
    public bool readyToClaim;
    public List<DailyRewardCell> dailyRewardsUI = new();
    public DailyRewardCalendar? dailyRewards;

    /// <summary>
    /// No countdown can equal -1, so the first visible one is written whatever its value.
    /// </summary>
    private long shownSeconds = -1;

    protected override void Awake() => dailyRewards = GetComponent<DailyRewardCalendar>();

    protected override void OnEnable()
    {
        if (!dailyRewards.IsLive()) return;
        // Paired with OnDisable: a handler left attached would be added again at the next enable,
        // and one claim would pay twice.
        dailyRewards!.PrizeClaimed += OnClaimPrize;
        dailyRewards.Initialized += OnInitialize;
    }

    protected override void OnDisable()
    {
        if (!dailyRewards.IsLive()) return;
        dailyRewards!.PrizeClaimed -= OnClaimPrize;
        dailyRewards.Initialized -= OnInitialize;
    }

    protected override void Start()
    {
        if (!dailyRewards.IsLive())
        {
            Log.Error("The daily reward window has no reward calendar beside it.");
            return;
        }
        // Days count from 1, the array from 0. With 5 cells and 7 rewards, days 1 to 5 are filled
        // and a warning is logged; cells beyond the rewards are left untouched.
        var count = Math.Min(dailyRewards!.RewardCount, rewardCells.Length);
        if (count < dailyRewards.RewardCount) Log.Warning($"The daily reward window has {rewardCells.Length} day cells for {dailyRewards.RewardCount} rewards.");
        for (var day = 1; day <= count; day++)
        {
            var cell = rewardCells[day - 1].GetComponent<DailyRewardCell>();
            // A skipped cell makes the list shorter, so find a day by cell.day, not by its
            // position.
            if (cell is null) continue;
            cell.day = day;
            cell.reward = dailyRewards.GetReward(day);
            cell.Initialize();
            dailyRewardsUI.Add(cell);
        }
        foreach (var button in buttonClaim) button.onClick.AddListener(OnClaimPressed);
        UpdateUI();
    }

    protected override void Update()
    {
        if (!dailyRewards.IsLive()) return;
        dailyRewards!.TickTime();
        CheckTimeDifference();
    }

    public void UpdateUI()
    {
        if (!dailyRewards.IsLive()) return;
        dailyRewards!.CheckRewards();
        var available = dailyRewards.availableReward;
        var last = dailyRewards.lastReward;
        var ready = false;
        foreach (var cell in dailyRewardsUI)
        {
            // With available 3 and last 2, days 1 and 2 become Claimed, 3 UnclaimedAvailable and 4
            // onward UnclaimedUnavailable. If no cell holds the available day, nothing is ready.
            if (cell.day == available)
            {
                cell.state = DailyRewardState.UnclaimedAvailable;
                ready = true;
            }
            else
            {
                cell.state = cell.day <= last ? DailyRewardState.Claimed : DailyRewardState.UnclaimedUnavailable;
            }
            cell.Refresh();
            Log.Info($"Day {cell.day}: {cell.state}");
        }
        if (ready)
        {
            SnapToReward();
            if (textTimeDue.IsLive()) textTimeDue!.text = "You can claim your reward!";
            readyToClaim = true;
        }
        else
        {
            readyToClaim = false;
        }
    }

    /// The cells are laid out every frame already; nothing moves.
    public void SnapToReward() { }

    public void CheckTimeDifference()
    {
        if (readyToClaim)
        {
            SetFirstClaimInteractable(true);
            ShowIndicator(true);
            return;
        }
        var left = dailyRewards.IsLive() ? dailyRewards!.GetTimeDifference() : TimeSpan.Zero;
        if (left.TotalSeconds <= 0)
        {
            // UpdateUI has the last word: with a live calendar it clears the flag again if no cell
            // holds the available day. The button and marker follow on the next call.
            readyToClaim = true;
            UpdateUI();
            SnapToReward();
            return;
        }
        // Fractions are dropped, so 59.9 s counts as 59. The "Come" test below also replaces the
        // claim message UpdateUI wrote, even if the second is unchanged.
        var wholeSeconds = (long)left.TotalSeconds;
        // Rebuilt once a second, and only while it can be seen: a hidden countdown would make garbage for
        // nobody. Shown again, it differs from the second last written and is rebuilt before it is drawn.
        if (textTimeDue.IsLive() && textTimeDue!.GameObject.ActiveInHierarchy
            && (wholeSeconds != shownSeconds || !textTimeDue.text.StartsWith("Come", StringComparison.Ordinal)))
        {
            shownSeconds = wholeSeconds;
            textTimeDue!.text = string.Format("Come back in {0} for your next reward", DailyRewardCalendar.GetFormattedTime(left));
        }
        SetFirstClaimInteractable(false);
        ShowIndicator(false);
    }

    public void OnHideRewardsPanel()
    {
        if (panelReward.IsLive()) panelReward!.SetActive(false);
    }

    /// <summary>
    /// Claims nothing despite its name: it plays the click and steps back one window.
    /// </summary>
    public void OnclickClaimButton()
    {
        SoundManager.PlaySound(SoundManager.NameOfSounds.ButtonClick);
        if (WindowsController.Instance.IsLive()) WindowsController.Instance!.OnBack(false);
    }

    private void OnClaimPressed()
    {
        SoundManager.PlaySound(SoundManager.NameOfSounds.ButtonClick);
        if (dailyRewards.IsLive()) dailyRewards!.ClaimPrize();
        readyToClaim = false;
        UpdateUI();
    }

    private void OnClaimPrize(int day)
    {
        var reward = dailyRewards.IsLive() ? dailyRewards!.GetReward(day) : null;
        if (reward is null) return;
        // The unit words are crossed over on purpose: "diamond" pays coins, everything else pays gems.
        if (reward.unit == "diamond") PlayerProfile.Money += reward.reward;
        else PlayerProfile.Gems += reward.reward;
    }

    private void OnInitialize(bool error, string errorMessage)
    {
        _ = errorMessage;
        if (error) return;
        UpdateUI();
        SnapToReward();
        CheckTimeDifference();
    }

    private void SetFirstClaimInteractable(bool value)
    {
        // Only the first claim button is switched, although Start gives the handler to all of
        // them.
        if (buttonClaim.Length > 0 && buttonClaim[0].IsLive()) buttonClaim[0].interactable = value;
    }

    private void ShowIndicator(bool shown)
    {
        if (RewardIndicator.IsLive()) RewardIndicator!.SetActive(shown);
    }
}
