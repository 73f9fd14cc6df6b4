/*
 * Start checks that both lists are set and equally long, gives each button a listener carrying its
 * index, and shows page 0. A click hides all pages before showing its own, so one page is visible
 * at a time.
 */
using Nightscope.Engine;
using Nightscope.Engine.UI;

#pragma warning disable CS8981 // the class keeps its lower-case name

namespace Nightscope.Game;

/// Tab switcher: button i shows page i and hides the others; the first page shows at start.
public sealed class click : Component
{
    public List<Button>? buttons;
    public List<GameObject>? gameObjects;

    protected override void Start()
    {
        if (buttons is null || gameObjects is null)
        {
            Log.Error("Buttons or GameObjects list is not assigned!");
            return;
        }
        // Buttons and pages are paired by position alone; on a mismatch no listener is added and
        // the pages stay as they were.
        if (buttons.Count != gameObjects.Count)
        {
            Log.Error("The number of buttons and game objects must be equal.");
            return;
        }
        for (var i = 0; i < buttons.Count; i++)
        {
            // The lambda captures the variable, not its value; using i directly would make every
            // button pass the final count, which matches no page.
            var index = i;
            buttons[i].onClick.AddListener(() => OnButtonClick(index));
        }
        SetAllGameObjectsActive(false);
        if (gameObjects.Count > 0) gameObjects[0].SetActive(true);
    }

    private void OnButtonClick(int index)
    {
        SetAllGameObjectsActive(false);
        if (gameObjects is not null && index >= 0 && index < gameObjects.Count) gameObjects[index].SetActive(true);
    }

    private void SetAllGameObjectsActive(bool isActive)
    {
        if (gameObjects is null) return;
        foreach (var page in gameObjects) page.SetActive(isActive);
    }
}
