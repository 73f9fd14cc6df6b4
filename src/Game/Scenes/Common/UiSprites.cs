using Nightscope.Engine;
using Nightscope.Engine.UI;

namespace Nightscope.Game.Scenes;

/// Pictures for widgets, drawn in code once and shared: white shapes with soft edges, to be tinted by the
/// image's colour (a dial, a crosshair ring, a dot).
public static class UiSprites
{
    private static readonly Lazy<Sprite> circle = new(() => Make("Circle", 128, (d, r) => Coverage(r - d)));
    private static readonly Lazy<Sprite> ring = new(() => Make("Ring", 128, (d, r) => MathF.Min(Coverage(r - d), Coverage(d - (r - 10f)))));

    /// A filled disc.
    public static Sprite Circle => circle.Value;

    /// A thin circle outline.
    public static Sprite Ring => ring.Value;

    private static Sprite Make(string name, int size, Func<float, float, float> alphaAt)
    {
        var texture = new Texture2D(size, size, name);
        var centre = (size - 1) / 2f;
        var radius = size / 2f - 1f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre));
                texture.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp(alphaAt(d, radius), 0f, 1f)));
            }
        texture.Apply();
        return new Sprite(texture, name: name);
    }

    // One pixel of smooth edge keeps the shapes clean when scaled.
    private static float Coverage(float insideBy) => Math.Clamp(insideBy + 0.5f, 0f, 1f);
}
