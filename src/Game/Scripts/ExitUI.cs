/*
 * Wires the three buttons in Awake; a press on no or close plays the click and schedules Cancel by
 * name, which steps the window controller back 0.3 s later.
 */
using Nightscope.Engine;
using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// The exit confirmation: yes quits, no and close go back to the menu and show its top bar again.
public sealed class ExitUI : WindowShowHide
{
    private const float BackDelay = 0.3f;

    public static ExitUI? Instance;

    public Button? Yes;
    public Button? No;
    public Button? close;

    protected override void Awake()
    {
        base.Awake();
        Yes?.onClick.AddListener(OnClickyesButtton);
        No?.onClick.AddListener(MoveForward);
        close?.onClick.AddListener(MoveForward);
        Instance = this;
    }

    private void OnClickyesButtton()
    {
        SoundManager.PlaySound(SoundManager.NameOfSounds.ButtonClick);
        Application.Quit();
    }

    public void MoveForward()
    {
        Invoke(nameof(Cancel), BackDelay);
        SoundManager.PlaySound(SoundManager.NameOfSounds.ButtonClick);
    }

    public void Cancel()
    {
        var controller = WindowsController.Instance;
        if (!controller.IsLive()) return;
        controller!.OnBack(false);
        // MainMenu.ExitGame hides the top bar as it opens the exit window, so without this step
        // the menu would come back without it.
        if (controller.TopBar.IsLive()) controller.TopBar!.SetActive(true);
    }
}
