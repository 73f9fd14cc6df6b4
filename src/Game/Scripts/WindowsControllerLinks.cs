using Nightscope.Engine;

namespace Nightscope.Game;

/// The main menu's windows as the window controller reads them.
public sealed class MenuWindowSet
{
    public Window? GunSelection { get; init; }
    public Window? SettingsWindow { get; init; }
    public Window? ShopWindow { get; init; }
    public Window? ModeWindow { get; init; }
    public Window? levelSelectionWindow { get; init; }
    public GameObject? ADLabelForDailyReward { get; init; }
}

/// Where the window controller finds the main menu's windows and how it starts an interstitial; the main
/// menu fills these in when it is created. With no menu the controller sees no menu windows, and the
/// interstitial goes straight to the advertising facade.
public static class WindowsControllerLinks
{
    public static Func<MenuWindowSet?> Menu { get; set; } = static () => null;

    public static Action ShowInterstitial { get; set; } = ShowThroughFacade;

    /// Starts the facade's interstitial sequence with no completion action; logs when there is no facade.
    public static void ShowThroughFacade()
    {
        var ads = AdsPlugin.Instance;
        if (ads.IsLive()) ads!.ShowInterstitialAd(null);
        else Log.Warning("WindowsController: no advertising facade is running; no interstitial is shown.");
    }
}
