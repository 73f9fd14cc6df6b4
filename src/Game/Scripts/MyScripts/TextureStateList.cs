namespace Nightscope.Game;

/// The customisation file's one record: entry i describes skin i.
public sealed class TextureStateList
{
    public List<TextureState>? TextureStates;
}
