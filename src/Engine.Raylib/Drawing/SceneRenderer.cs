using Nightscope.Engine.Rendering;

namespace Nightscope.Engine.Raylib.Drawing;

/// Draws the 3D part of a frame.
internal sealed class SceneRenderer : IDisposable
{
    private readonly TextureCache _textures;

    public SceneRenderer(TextureCache textures) => _textures = textures;

    public void Draw(SceneFrame frame, int width, int height)
    {
        _ = _textures;
    }

    public void Dispose() { }
}
