using Nightscope.Engine;
using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// The one way the menu's screen changes. At creation it deactivates every active window, at start it opens
/// MainWindow; OpenWindow closes the current window and pushes the new one on WindowsHistory; OnBack pops
/// (or runs the window's CustomBackAction) and reopens the window below, or MainWindow. The back key
/// (Escape, pad button 1) goes back except on the main window and in a frame that opened a window;
/// BackButton is shown exactly while there is history. Leaving certain windows asks for an interstitial.
public class WindowsController : Singleton<WindowsController>
{
    public Window? MainWindow;
    public Window? MaindailyReward;
    public GameObject? BackButton;
    public GameObject? TopBar;
    public List<Window> WindowsHistory = new();
    public bool HasNewWindowInFrame;

    // The top bar's state when each history entry was pushed, so going back restores what the window hid.
    private readonly List<bool> topBarWhenPushed = new();

    public Window? CurrentWindow { get; private set; }

    public bool HasWindowsHistory => WindowsHistory.Count > 0;

    protected override void AwakeSingleton()
    {
        foreach (var window in FindObjectsOfType<Window>()) window.SetActive(false);
    }

    protected override void Start() => SetMainWindow();

    public void SetMainWindow()
    {
        if (!MainWindow.IsLive()) return;
        MainWindow!.Open();
        CurrentWindow = MainWindow;
    }

    public void OpenWindow(Window? window)
    {
        if (!window.IsLive())
        {
            Log.Warning("WindowsController: OpenWindow was asked to open no window; the screen stays as it is.");
            return;
        }
        if (window == CurrentWindow) return;

        var menu = Menu;
        var online = IsOnline();
        SetDailyRewardLabel(menu, online && (Is(CurrentWindow, MaindailyReward) || Is(CurrentWindow, menu?.GunSelection)));

        CloseCurrent();
        WindowsHistory.Add(window!);
        topBarWhenPushed.Add(TopBar.IsLive() && TopBar!.ActiveSelf);
        CurrentWindow = window;
        window!.Open();
        HasNewWindowInFrame = true;

        SetDailyRewardLabel(menu, (online && Is(window, MaindailyReward)) || menu?.GunSelection.IsLive() == true);
    }

    public void OnBack(bool ignoreCustomBackAction)
    {
        if (LeavingShowsInterstitial(CurrentWindow)) ShowInterstitial();

        if (!ignoreCustomBackAction && CurrentWindow.IsLive() && CurrentWindow!.CustomBackAction is { } custom)
        {
            custom();
            return;
        }

        bool? topBarBefore = null;
        if (WindowsHistory.Count > 0)
        {
            WindowsHistory.RemoveAt(WindowsHistory.Count - 1);
            if (topBarWhenPushed.Count > WindowsHistory.Count)
            {
                topBarBefore = topBarWhenPushed[^1];
                topBarWhenPushed.RemoveAt(topBarWhenPushed.Count - 1);
            }
        }
        CloseCurrent();
        CurrentWindow = WindowsHistory.Count > 0 ? WindowsHistory[^1] : MainWindow;
        if (CurrentWindow.IsLive()) CurrentWindow!.Open();
        if (topBarBefore == true && TopBar.IsLive()) TopBar!.SetActive(true);
    }

    /// Bound to the on-screen back button.
    public void OnclickbackButton()
    {
        if (Instance.IsLive()) Instance!.OnBack(false);
        else Log.Warning("WindowsController: the back button was pressed with no window controller running.");
        SoundManager.PlaySound(SoundManager.NameOfSounds.ButtonClick);
    }

    protected override void Update()
    {
        if (HasNewWindowInFrame) HasNewWindowInFrame = false;
        else if ((Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.JoystickButton1))
                 && CurrentWindow.IsLive() && CurrentWindow != MainWindow)
            OnBack(false);

        if (BackButton.IsLive()) BackButton!.SetActive(HasWindowsHistory);
    }

    private void CloseCurrent()
    {
        if (CurrentWindow.IsLive()) CurrentWindow!.Close();
        CurrentWindow = null;
    }

    private bool LeavingShowsInterstitial(Window? current)
    {
        if (!current.IsLive()) return false;
        if (Is(current, MaindailyReward)) return true;
        var menu = Menu;
        if (menu is null) return false;
        var listed = new[] { menu.GunSelection, menu.SettingsWindow, menu.ShopWindow, menu.ModeWindow };
        if (IsWindowInList(current!, listed)) return true;
        return Is(current, menu.levelSelectionWindow) && IsOnline();
    }

    private static bool IsWindowInList(Window current, Window?[] windows)
    {
        foreach (var w in windows)
            if (Is(current, w)) return true;
        return false;
    }

    private static bool Is(Window? a, Window? b) => a is not null && b is not null && ReferenceEquals(a, b);

    private static bool IsOnline() => Application.InternetReachability != NetworkReachability.NotReachable;

    /// The main menu's window directory, when the menu is in the scene.
    private static MainMenu? Menu => MainMenu.Instance.IsLive() ? MainMenu.Instance : null;

    private static void SetDailyRewardLabel(MainMenu? menu, bool visible)
    {
        if (menu?.ADLabelForDailyReward is { } label && label.IsLive()) label.SetActive(visible);
    }

    /// Starts the facade's interstitial sequence with no completion action.
    private static void ShowInterstitial()
    {
        var ads = AdsPlugin.Instance;
        if (ads.IsLive()) ads!.ShowInterstitialAd(null);
        else Log.Warning("WindowsController: no advertising facade is running; no interstitial is shown.");
    }
}
