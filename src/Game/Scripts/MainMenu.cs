/*
 * Binds each menu button to a handler in Awake, and most handlers play the click and pass a window
 * to the shared WindowsController through Open. Starting a game and exiting also ask for an
 * interstitial advertisement when the network is reachable, and three buttons open web pages built
 * from the MenuLinks constants. Start adds one automatic step: it opens the daily reward window if
 * a reward is already waiting. The helpers check that their targets are live, so a missing window
 * or controller makes a press do nothing more than its click.
 */
using Nightscope.Engine;
using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// The main window of the menu: the hub whose buttons open every other window and the outside pages,
/// and the directory through which the menu's components find its windows and labels.
public sealed class MainMenu : WindowShowHide
{
    public static MainMenu? Instance;

    public Button? StartButton;
    public Button? NextButton;
    public Button? MoreGamesButton;
    public Button? RateUsButton;
    public Button? Privacypolicy;
    public Button? SettingButton;
    public Button? ExitButton;
    public Button? ShopButton;
    public Button? DailyRewardButton;
    public Button? MultiplayerButton;
    public Button? SpecialOfferButton;
    public Button? GoldPlusButton;

    public Text? getMoreJemsText;
    public Text? remainingpower;
    public Window? SettingsWindow;
    public Window? ExitWindow;
    public Window? DailyRewardWindow;
    public Window? GunSelection;
    public Window? CommingSoonWindow;
    public Window? ModeWindow;
    public Window? ShopWindow;
    public Window? levelSelectionWindow;
    public GameObject? ADLabelForDailyReward;

    /// <summary>
    /// Asks the platform whether a network is reachable at this moment; the result of
    /// InternetAvailabilityManager's check plays no part.
    /// </summary>
    private static bool Online => Application.InternetReachability != NetworkReachability.NotReachable;

    protected override void Awake()
    {
        base.Awake();
        Bind(StartButton, StartGame);
        Bind(NextButton, Next);
        Bind(MoreGamesButton, MoreGames);
        Bind(RateUsButton, RateUs);
        Bind(Privacypolicy, PrivacyPolicy);
        Bind(SettingButton, Settings);
        Bind(ExitButton, ExitGame);
        Bind(ShopButton, Shop);
        Bind(DailyRewardButton, dailReward);
        Bind(MultiplayerButton, Multiplayer);
        Bind(SpecialOfferButton, specialOffer);
        // Shares the shop handler with ShopButton, so a change to Shop affects both buttons.
        Bind(GoldPlusButton, Shop);
        Instance = this;
    }

    protected override void Start()
    {
        base.Start();
        var daily = FindObjectOfType<DailyRewardsNitro>();
        // The flag is settled by DailyRewardsNitro.UpdateUI, so a reward that becomes ready after
        // this has run does not open the window by itself.
        if (daily.IsLive() && daily!.readyToClaim) Open(DailyRewardWindow);
    }

    private void StartGame()
    {
        // The advertisement is requested before the window opens, and the window opens whether or
        // not one was requested.
        if (Online) Interstitial();
        Open(GunSelection);
        Click();
    }

    public void Next()
    {
        Click();
        Open(ModeWindow);
    }

    private void MoreGames()
    {
        Click();
        Application.OpenURL(MenuLinks.MakerPage);
    }

    private void RateUs()
    {
        Click();
        Application.OpenURL(MenuLinks.GamePage);
    }

    private void PrivacyPolicy()
    {
        Click();
        Application.OpenURL(MenuLinks.PrivacyPolicy);
    }

    private void Settings()
    {
        Click();
        Open(SettingsWindow);
    }

    public void ExitGame()
    {
        Click();
        if (Online) Interstitial();
        Open(ExitWindow);
        var controller = WindowsController.Instance;
        // ExitUI.Cancel shows the bar again; another way out of the exit window has to do the
        // same.
        if (controller.IsLive() && controller!.TopBar.IsLive()) controller.TopBar!.SetActive(false);
    }

    public void Shop()
    {
        Click();
        Open(ShopWindow);
    }

    public void dailReward()
    {
        Click();
        Open(DailyRewardWindow);
    }

    public void Multiplayer()
    {
        Click();
        Open(CommingSoonWindow);
    }

    public void specialOffer()
    {
        Click();
        Open(ShopWindow);
    }

    /// <summary>
    /// A button missing from the scene is logged and skipped, so the remaining buttons still get
    /// their handlers.
    /// </summary>
    private static void Bind(Button? button, Action handler)
    {
        if (button.IsLive()) button!.onClick.AddListener(handler);
        else Log.Error("A main menu button is not set in the scene.");
    }

    /// <summary>
    /// Returns silently when the controller or the window is missing, unlike Bind, which logs.
    /// </summary>
    private static void Open(Window? window)
    {
        var controller = WindowsController.Instance;
        if (controller.IsLive() && window.IsLive()) controller!.OpenWindow(window!);
    }

    private static void Click() => SoundManager.PlaySound(SoundManager.NameOfSounds.ButtonClick);

    private static void Interstitial()
    {
        // Without the advertising facade (a menu started on its own) there is simply no advertisement.
        if (AdsPlugin.Instance.IsLive()) AdsPlugin.Instance!.ShowInterstitialAd(null);
    }
}

/// The outside pages the main menu opens: the maker's page and this game's page on the store, and the
/// privacy policy on the maker's site. Hosts and ids are settings of the build.
public static class MenuLinks
{
    public const string StoreHost = "https://apps.nightscope.example";
    public const string SiteHost = "https://nightscope.example";
    public const string DeveloperId = "Nightscope+Studio";
    public const string PackageId = "com.nightscope.game";

    /// <summary>
    /// Joined at compile time from the parts above, so a changed host or id reaches the page
    /// addresses only after a rebuild. The id goes into the query as it stands and must already be
    /// URL-encoded; the plus sign is an encoded space.
    /// </summary>
    public const string MakerPage = StoreHost + "/store/apps/dev?id=" + DeveloperId;
    public const string GamePage = StoreHost + "/store/apps/details?id=" + PackageId;
    public const string PrivacyPolicy = SiteHost + "/privacy.html";
}
