namespace Nightscope.Game;

/// The coin and gem entries as they stood before a purchase or trade, to put back when its save
/// fails: through the profile, so the counters follow, and without leaving an entry that was not
/// there, so the store holds again exactly what its file holds.
public readonly struct BalanceSnapshot
{
    private readonly bool _hadCoins;
    private readonly int _coins;
    private readonly bool _hadGems;
    private readonly int _gems;

    private BalanceSnapshot(bool hadCoins, int coins, bool hadGems, int gems)
    {
        _hadCoins = hadCoins;
        _coins = coins;
        _hadGems = hadGems;
        _gems = gems;
    }

    public static BalanceSnapshot Take() =>
        new(Prefs.HasKey(C.Money), PlayerProfile.Money, Prefs.HasKey(C.Gems), PlayerProfile.Gems);

    public void Restore()
    {
        PlayerProfile.Gems = _gems;
        if (!_hadGems) Prefs.DeleteKey(C.Gems);
        PlayerProfile.Money = _coins;
        if (!_hadCoins) Prefs.DeleteKey(C.Money);
    }
}
