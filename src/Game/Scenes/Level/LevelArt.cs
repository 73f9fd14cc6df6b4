using Nightscope.Engine;
using Nightscope.Engine.Scene3D;

namespace Nightscope.Game.Scenes;

/// Pictures of the level made in code: the scope's mask and reticle, the hip crosshair, the ground.
public static class LevelArt
{
    private static Texture2D? s_scope;
    private static Texture2D? s_crosshair;
    private static Texture2D? s_ground;
    private static Texture2D? s_round;

    /// Black outside a round lens, a thin dark rim, and a reticle of fine lines with range marks below the centre.
    public static Texture2D ScopeMask()
    {
        if (s_scope is not null) return s_scope;
        const int size = 512;
        var t = new Texture2D(size, size, "ScopeMask");
        var c = (size - 1) / 2f;
        var radius = size * 0.48f;
        var ink = new Color(0.02f, 0.02f, 0.02f, 1f);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = x - c;
                var dy = y - c;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                Color color;
                if (r > radius) color = Color.Black;
                else if (r > radius - 14f) color = new Color(0, 0, 0, 0.55f + 0.45f * (r - (radius - 14f)) / 14f);
                else color = new Color(0, 0, 0, MathF.Max(0f, (r / radius - 0.75f) * 0.9f));

                var ax = MathF.Abs(dx);
                var ay = MathF.Abs(dy);
                var thick = r > radius * 0.55f ? 2.6f : 0.8f;
                var onCross = (ax <= thick && r < radius) || (ay <= thick && r < radius);
                var gapInCentre = r < 7f;
                if (onCross && !gapInCentre) color = ink;
                // Range marks on the lower post and the horizontal: every 24 pixels.
                for (var k = 1; k <= 5; k++)
                {
                    var mark = k * 24f;
                    if (ax <= 6f - k * 0.6f && MathF.Abs(dy - mark) <= 0.9f) color = ink;
                    if (ay <= 4f && MathF.Abs(ax - mark) <= 0.9f) color = ink;
                }
                if (r < 1.6f) color = new Color(0.9f, 0.12f, 0.1f, 1f);
                t.SetPixel(x, y, color);
            }
        t.Apply();
        return s_scope = t;
    }

    /// A small open cross for shooting from the hip.
    public static Texture2D Crosshair()
    {
        if (s_crosshair is not null) return s_crosshair;
        const int size = 64;
        var t = new Texture2D(size, size, "Crosshair");
        var c = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = MathF.Abs(x + 0.5f - c);
                var dy = MathF.Abs(y + 0.5f - c);
                var arm = (dx <= 1.5f && dy >= 8f && dy <= 26f) || (dy <= 1.5f && dx >= 8f && dx <= 26f);
                var outline = (dx <= 2.5f && dy >= 7f && dy <= 27f) || (dy <= 2.5f && dx >= 7f && dx <= 27f);
                var dot = dx * dx + dy * dy <= 3f;
                t.SetPixel(x, y, arm || dot ? new Color(0.95f, 0.97f, 1f) : outline ? new Color(0, 0, 0, 0.6f) : Color.Clear);
            }
        t.Apply();
        return s_crosshair = t;
    }

    /// A soft round disc (buttons and the count badge).
    public static Texture2D Round()
    {
        if (s_round is not null) return s_round;
        const int size = 128;
        var t = new Texture2D(size, size, "Round");
        var c = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var r = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                var a = Math.Clamp((1f - r) * 40f, 0f, 1f);
                t.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        t.Apply();
        return s_round = t;
    }

    /// Night grass with dry patches; tiles seamlessly.
    public static Texture2D Ground() =>
        s_ground ??= ProceduralTextures.Noise(128, new Color(0.1f, 0.16f, 0.08f), new Color(0.24f, 0.3f, 0.14f), 5, 8, 4, "Grass");
}
