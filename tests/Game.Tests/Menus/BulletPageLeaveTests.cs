/*
 * Checks that the bullet page works again after the player leaves it while the too-few-coins panel
 * still blocks it. The one theory plays the menu with zero coins up to a refused purchase, leaves
 * in one of three ways, then opens the page again and goes on shopping. The way of leaving is the
 * one step that differs between the cases.
 */
using Nightscope.Engine;
using Nightscope.Engine.UI;
using Xunit;

namespace Nightscope.Game.Tests.Menus;

public class BulletPageLeaveTests
{
    public enum Way { BackKey, BackButton, RiflesButton }

    [Theory]
    [InlineData(Way.BackKey)]
    [InlineData(Way.BackButton)]
    [InlineData(Way.RiflesButton)]
    public void Leaving_while_the_coins_panel_shows_brings_back_a_working_page(Way way)
    {
        using var menu = new MenuGame(() => Prefs.SetInt("Coins", 0)).OpenMenu();
        if (MenuGame.IsShown("DailyReward")) menu.PressAndSettle("Close");
        menu.PressAndSettle("Start Button");
        menu.PressAndSettle("Bullets Button");
        menu.PressAndSettle("Skin 2");
        menu.Press("Buy Button");
        // The panel stays up for two and a half seconds, so 0.3 seconds in it still shows and the
        // page is still held.
        menu.Game.Seconds(0.3);
        var page = MenuGame.Find<CanvasGroup>("Bullet Page");
        Assert.True(MenuGame.IsShown("No Enough Coins Panel"));
        Assert.False(page.interactable);

        switch (way)
        {
            case Way.BackKey: menu.Game.PressKey(Key.Escape); break;
            case Way.BackButton: menu.Press("Back Button"); break;
            // The page's own controls are held while the panel shows; this is the rifles button's handler.
            case Way.RiflesButton: MenuGame.Find<PlayerCustomizationManager>("Bullet Window").sniperPanel(); break;
        }
        // About 1.5 seconds after the refusal the windows have changed, before the panel's own
        // time is up.
        menu.Game.Seconds(1.2);
        Assert.False(MenuGame.IsShown("Bullet Window"));
        Assert.True(MenuGame.IsShown("Rifle Window"));

        menu.PressAndSettle("Bullets Button");
        Assert.False(MenuGame.IsShown("No Enough Coins Panel"));
        Assert.True(page.interactable);
        menu.PressAndSettle("Skin 3");
        Assert.True(MenuGame.IsShown("Buy Button"));
        menu.PressAndSettle("Rifles Button");
        Assert.True(MenuGame.IsShown("Rifle Window"));
        Assert.False(MenuGame.IsShown("Bullet Window"));
    }
}
