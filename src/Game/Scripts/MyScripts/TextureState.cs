namespace Nightscope.Game;

/// One bullet skin's entry in the customisation file. The field order is the key order on disk.
public sealed class TextureState
{
    /// The skin's position when the entry was made; kept as written, never used to find the skin.
    public int Index;
    public bool IsEquipped;
    public bool IsUnlocked;
}
