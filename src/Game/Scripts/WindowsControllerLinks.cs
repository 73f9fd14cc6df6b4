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

/// Where the window controller finds the main menu and starts an interstitial, until the menu and the
/// advertising facade are wired to it directly. With nothing set it sees no menu and shows nothing.
public static class WindowsControllerLinks
{
    public static Func<MenuWindowSet?> Menu { get; set; } = static () => null;
    public static Action ShowInterstitial { get; set; } = static () => { };
}
