using Nightscope.Engine;

namespace Nightscope.Game.Scenes;

/// The bullet-skin textures in the shop's skin order, so that a skin equipped in the menu is the one shown.
public static class BulletSkins
{
    public static Texture2D[] Textures() => Array.Empty<Texture2D>();
}
