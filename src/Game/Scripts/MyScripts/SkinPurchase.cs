using System.Globalization;
using Nightscope.Engine;
using Nightscope.Engine.Storage;

namespace Nightscope.Game;

/// A bullet-skin purchase changes two files, the coins in the store and the skin file, and must
/// never leave one changed without the other. So the coins are paid together with a note of the
/// purchase in one write of the store, then the skin file is written, then the note is cleared;
/// whoever reads the skin file at start first finishes a noted purchase that the file does not show.
public static class SkinPurchase
{
    /// The store entry of a paid purchase whose skin file may not be written yet: "skin:price".
    public const string PendingKey = "PendingSkinPurchase";

    /// Pays the price, writes the skin file with the states after the purchase and clears the note.
    /// False with the reason when the store or the skin file could not be written: the coins are
    /// then back (announced in the same frame) and nothing is bought.
    public static bool TryMake(int skin, int price, List<TextureState> after, out string? error)
    {
        // A skin file kept as it is for this run (it could not be read) takes no purchase: the coins
        // are not touched, and a note that an earlier run left stays for a start that can read the file.
        if (StoredFile.WhyNotReplaced(CustomizationFile.FilePath) is { } why)
        {
            error = $"the skin file {why}, so it is not replaced during this run";
            return false;
        }
        var before = PlayerProfile.Money;
        PlayerProfile.Money = before - price;
        Prefs.SetString(PendingKey, Note(skin, price));
        if (!Prefs.TrySave(out var storeError))
        {
            GiveBack(before);
            error = $"the coins could not be stored ({storeError})";
            return false;
        }
        if (!CustomizationFile.TryWrite(after, out var fileError))
        {
            GiveBack(before);
            // Should this write fail too, the note stays, and the next start finishes or undoes the purchase.
            Prefs.TrySave(out _);
            error = $"the skin file could not be written ({fileError})";
            return false;
        }
        Prefs.DeleteKey(PendingKey);
        error = null;
        return true;
    }

    /// Finishes a purchase that was paid but whose skin file was not written because the game
    /// stopped in between: the skin is written as bought and equipped, as the purchase would have
    /// left it, or the coins are given back when it cannot be. Nothing happens without a note.
    public static void FinishPending(int skinCount)
    {
        // A reader that knows no skins cannot tell what the note stands for; it leaves it to one that does.
        if (skinCount <= 0 || !Prefs.HasKey(PendingKey)) return;
        var note = Prefs.GetString(PendingKey);
        if (!TryReadNote(note, out var skin, out var price))
        {
            Log.Warning($"The unfinished skin purchase '{note}' does not read; it is dropped.");
            Prefs.DeleteKey(PendingKey);
            return;
        }
        var outcome = CustomizationFile.Load(skinCount, out var states);
        if (outcome == CustomizationFile.LoadOutcome.Unreadable)
        {
            // The file may hold the purchase already; only a start that reads it can tell.
            Log.Warning($"The unfinished purchase of skin {skin} waits for a start that can read the skin file.");
            return;
        }
        if (outcome == CustomizationFile.LoadOutcome.Loaded && skin < states!.Count && states[skin].IsUnlocked)
        {
            Prefs.DeleteKey(PendingKey);
            return;
        }
        if (skin >= skinCount)
        {
            Log.Warning($"The unfinished purchase of skin {skin} names no skin of this game; its {price} coins are given back.");
            GiveBack(Refunded(price));
            return;
        }
        var after = states ?? CustomizationFile.Defaults(skinCount);
        after[skin].IsUnlocked = true;
        for (var i = 0; i < after.Count; i++) after[i].IsEquipped = i == skin;
        if (CustomizationFile.TryWrite(after, out var error))
        {
            Log.Info($"The purchase of skin {skin} that the last run did not finish is finished now.");
            Prefs.DeleteKey(PendingKey);
            return;
        }
        Log.Error($"The unfinished purchase of skin {skin} could not be finished ({error}); its {price} coins are given back.");
        GiveBack(Refunded(price));
    }

    private static int Refunded(int price) => (int)Math.Min(int.MaxValue, (long)PlayerProfile.Money + price);

    private static void GiveBack(int coins)
    {
        PlayerProfile.Money = coins;
        Prefs.DeleteKey(PendingKey);
    }

    private static string Note(int skin, int price) => string.Create(CultureInfo.InvariantCulture, $"{skin}:{price}");

    private static bool TryReadNote(string note, out int skin, out int price)
    {
        skin = price = 0;
        var parts = note.Split(':');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out skin)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out price);
    }
}
