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

/// Where the window controller finds the main menu's windows, until the main menu is wired to it
/// directly. With nothing set it sees no menu.
public static class WindowsControllerLinks
{
    public static Func<MenuWindowSet?> Menu { get; set; } = static () => null;
}
