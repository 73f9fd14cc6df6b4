/*
 * Checks when an item counts as unlocked and what buying it does to the balance, for free, priced
 * and level-locked items. Each test runs on its own headless game, whose store holds the money,
 * purchases and completed levels.
 */
using Nightscope.Engine.Headless;

namespace Nightscope.Game.Tests.PlayerData;

public sealed class LockedContentTests : IDisposable
{
    private readonly HeadlessGame _game = TestGame.Start();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Purchases are stored under the item's name, so it is built from type and price, as in
    /// Test_UnlockByMoney_300. Two items equal in both would share one record.
    /// </summary>
    private static CarPreset Item(LockedContent.UnlockType type, int price, TrackPreset? level = null) =>
        new("Test", null, null, null, "", type, price, level) { Name = $"Test_{type}_{price}" };

    [Fact]
    public void A_free_item_is_unlocked_with_an_empty_store() =>
        Assert.True(Item(LockedContent.UnlockType.Unlocked, 0).IsUnlocked);

    [Fact]
    public void Buying_with_exactly_the_price_empties_the_balance_and_unlocks_for_good()
    {
        var item = Item(LockedContent.UnlockType.UnlockByMoney, 300);
        PlayerProfile.Money = 300;
        // Having the money is not enough; the item opens only through TryUnlock.
        Assert.False(item.IsUnlocked);
        Assert.True(item.TryUnlock());
        Assert.Equal(0, PlayerProfile.Money);
        Assert.True(item.IsUnlocked);
    }

    [Fact]
    public void One_coin_short_changes_nothing()
    {
        var item = Item(LockedContent.UnlockType.UnlockByMoney, 300);
        PlayerProfile.Money = 299;
        Assert.False(item.TryUnlock());
        Assert.Equal(299, PlayerProfile.Money);
        Assert.False(item.IsUnlocked);
    }

    [Fact]
    public void A_level_locked_item_cannot_be_bought_and_opens_with_its_level()
    {
        var level = new TrackPreset { Name = "Level_Test" };
        var item = Item(LockedContent.UnlockType.UnlockByTrackComleted, 0, level);
        // Ample coins against a price of 0 show that the refusal comes from the lock type and not
        // from the balance.
        PlayerProfile.Money = 10_000;
        Assert.False(item.TryUnlock());
        Assert.Equal(10_000, PlayerProfile.Money);
        Assert.False(item.IsUnlocked);

        PlayerProfile.SetTrackAsComplited(level);
        // The same item opens without a purchase, because completed levels are looked up on each
        // read.
        Assert.True(item.IsUnlocked);
    }

    [Fact]
    public void A_level_locked_item_without_a_level_stays_locked_with_a_warning()
    {
        using var log = new LogRecorder();
        Assert.False(Item(LockedContent.UnlockType.UnlockByTrackComleted, 0).IsUnlocked);
        Assert.True(log.Contains(LogLevel.Warning, "names none"));
    }
}
