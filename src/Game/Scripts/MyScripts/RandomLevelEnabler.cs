/*
 * Picks the level for each load of the level scene and keeps the progress between loads. Awake
 * reads two stored counters, the next level index and the plays in this run; Start then enables a
 * level, advances the counters and saves them at once. Both survive scene loads only through
 * Prefs, so a change that is not saved is lost at the next load. A rewarded ad that reports
 * success zeroes both and reloads the scene.
 */
using System.Globalization;
using Nightscope.Engine;
using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// Enables one level object per load of the level scene: the levels in order first, then a random one.
/// Counts plays in runs of ten and carries the level's pause, restart, quit and reset buttons.
public sealed class RandomLevelEnabler : Component
{
    public const string LevelSceneName = "MobileDemo";
    public const string LastEnabledIndexKey = "LastEnabledIndex";
    public const string LevelsPlayedKey = "LevelsPlayed";
    public const int PlaysPerRun = 10;

    public static RandomLevelEnabler? instance;

    public GameObject[] gameObjectsToEnable = Array.Empty<GameObject>();
    public GameObject? levelCompletePanel;
    public Text? remainingLevelsText;
    public GameObject? Pausepanel;

    /// <summary>
    /// Index of the next level in order, already moved past the one just enabled; once it reaches
    /// the array length, levels are drawn at random.
    /// </summary>
    private int lastEnabledIndex;
    private int levelsPlayed;

    protected override void Awake()
    {
        instance = this;
        // The pause panel sets the time scale to 0 and its restart loads the scene without
        // restoring it, so a new play has to do so here.
        Time.TimeScale = 1f;
        LoadLastIndex();
        LoadLevelsPlayed();
    }

    protected override void Start() => EnableNextOrRandomObject();

    public void RestartLevel() => SceneManager.LoadScene(LevelSceneName);

    public void Timy() => Time.TimeScale = 1f;

    public void OnclickQuitUbutton() => Application.Quit();

    public void ResetIndexToTen() => LevelServices.ShowRewarded(ShowAdForReward);

    public void ScopeSound() => SoundManager.PlaySound(SoundManager.NameOfSounds.spinnerRolling);

    public void PausePanelOpen()
    {
        Pausepanel.SetActiveIfLive(true);
        Time.TimeScale = 0f;
    }

    public void PausePanelClose()
    {
        Pausepanel.SetActiveIfLive(false);
        Time.TimeScale = 1f;
    }

    public int GetCurrentLevelIndex() => lastEnabledIndex;

    private void LoadLastIndex()
    {
        lastEnabledIndex = Prefs.GetInt(LastEnabledIndexKey, 0);
        if (lastEnabledIndex >= 0) return;
        Log.Warning($"RandomLevelEnabler: stored {LastEnabledIndexKey} {lastEnabledIndex} is negative; starting from the first level.");
        lastEnabledIndex = 0;
    }

    private void LoadLevelsPlayed() => levelsPlayed = Prefs.GetInt(LevelsPlayedKey, 0);

    private void EnableNextOrRandomObject()
    {
        var n = gameObjectsToEnable.Length;
        // With no levels nothing is counted as a play, and neither the panel nor the text changes.
        if (n == 0) return;

        // With 3 levels, the first three loads enable 0, 1 and 2 and store 1, 2 and 3; from the
        // fourth on, the index stays 3 and the draw decides.
        if (lastEnabledIndex < n)
        {
            Activate(gameObjectsToEnable[lastEnabledIndex]);
            lastEnabledIndex++;
            SaveLastIndex();
        }
        else
        {
            Activate(gameObjectsToEnable[Dice.Range(0, n)]);
        }

        levelsPlayed++;
        SaveLevelsPlayed();

        // The first play shows 9 left; the tenth opens the panel as it starts, and so does each
        // later play until the counters are reset.
        if (levelsPlayed >= PlaysPerRun) ShowLevelCompletePanel();
        else UpdateRemainingLevelsText();
    }

    private static void Activate(GameObject? level)
    {
        if (level.IsLive()) level!.SetActive(true);
        else Log.Warning("RandomLevelEnabler: a level entry is empty; no level is shown for this play.");
    }

    private void ShowAdForReward(bool result)
    {
        if (result)
        {
            // Both zeros must be saved before the reload, because the new scene's Awake reads them
            // back from Prefs.
            lastEnabledIndex = 0;
            levelsPlayed = 0;
            SaveLastIndex();
            SaveLevelsPlayed();
            levelCompletePanel.SetActiveIfLive(false);
            SceneManager.LoadScene(SceneManager.GetActiveScene().Name);
        }
        else
        {
            LevelServices.LoadRewarded();
            LevelServices.ShowRewardPopup();
        }
    }

    private void SaveLastIndex()
    {
        Prefs.SetInt(LastEnabledIndexKey, lastEnabledIndex);
        Prefs.Save();
    }

    private void SaveLevelsPlayed()
    {
        Prefs.SetInt(LevelsPlayedKey, levelsPlayed);
        Prefs.Save();
    }

    private void ShowLevelCompletePanel() => levelCompletePanel.SetActiveIfLive(true);

    private void UpdateRemainingLevelsText()
    {
        if (remainingLevelsText is not null)
            remainingLevelsText.text = (PlaysPerRun - levelsPlayed).ToString(CultureInfo.InvariantCulture);
    }
}
