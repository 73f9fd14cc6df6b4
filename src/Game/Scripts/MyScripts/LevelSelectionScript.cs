/*
 * Reads the stored count once in Start to lock or open each button, then wires the buttons to a
 * handler that stores the chosen level and loads the scene.
 */
using Nightscope.Engine;
using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// The level window: buttons beyond the count of completed levels are locked; an open one starts the level.
public sealed class LevelSelectionScript : Component
{
    public const string CompletedLevelKey = "CompletedLevel";
    public const string SelectedLevelKey = "SelectedLevel";

    public Button[] levelButtons = [];
    public Image[] buttonImages = [];
    public Sprite? unlockedSprite;
    public Sprite? lockedSprite;
    public Color unlockedColor = Color.White;
    public Color lockedColor = Color.Red;

    protected override void Start()
    {
        // Without a stored count this is 1, which opens level 1 alone; a count of 3 opens
        // positions 0 to 2, levels 1 to 3.
        var completed = Prefs.GetInt(CompletedLevelKey, 1);
        for (var i = 0; i < levelButtons.Length; i++)
        {
            var open = i < completed;
            levelButtons[i].interactable = open;
            if (i < buttonImages.Length && buttonImages[i].IsLive()) buttonImages[i].sprite = open ? unlockedSprite : lockedSprite;
            // A fresh variable per pass: capturing i itself would hand each listener its final
            // value.
            var level = i + 1;
            levelButtons[i].onClick.AddListener(() => OnLevelButtonClicked(level));
        }
    }

    private void OnLevelButtonClicked(int levelIndex)
    {
        if (Prefs.GetInt(CompletedLevelKey, 1) < levelIndex) return;
        Prefs.SetInt(SelectedLevelKey, levelIndex);
        SceneManager.LoadScene("MobileDemo");
    }
}
