using Nightscope.Engine.Rendering;

namespace Nightscope.Engine.Raylib.Drawing;

/// Draws the interface part of a frame (and the overlay) on top of the scene.
internal sealed class InterfaceRenderer : IDisposable
{
    private readonly TextureCache _textures;

    public InterfaceRenderer(TextureCache textures, string fontFolder)
    {
        _textures = textures;
        _ = fontFolder;
    }

    public void Draw(InterfaceFrame frame, int width, int height)
    {
        _ = _textures;
    }

    public void Dispose() { }
}
