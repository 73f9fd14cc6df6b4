/*
 * Draws the menu pictures pixel by pixel and keeps them in one cache. The public methods go
 * through Once, which looks a texture up by key and creates it when it is missing. Icons are given
 * as functions that return a colour for a point in a square from -1 to 1 with Y up; PaintIcon
 * samples them, and Box and Segment supply distances that are negative or small inside a shape.
 * Skins use functions of u and v from 0 to 1, while the sky, the side fade and the pill write
 * their pixels directly.
 */
using System.Numerics;
using Nightscope.Engine;

namespace Nightscope.Game.Scenes.Menu;

/// The menus' pictures, drawn in code from distance functions: icons, the lock, the stars of the
/// daily calendar, and the bullet skins.
internal static class MenuArt
{
    private const int IconSize = 96;

    // Pictures are drawn once per run, when first shown (a window never opened never paints its pictures);
    // every load of the menu shares them.
    private static readonly Dictionary<string, Texture2D> Drawn = new();

    /// <summary>
    /// The key has to name everything that changes the picture, or two different pictures would
    /// share one entry. The lock keeps two threads from creating the same texture twice. If draw
    /// throws, nothing is stored and the next call tries again. Callers share the result, so
    /// painting on it would change it for the others.
    /// </summary>
    private static Texture2D Once(string key, Func<Texture2D> draw)
    {
        lock (Drawn)
        {
            if (!Drawn.TryGetValue(key, out var texture)) Drawn[key] = texture = draw();
            return texture;
        }
    }

    public static Texture2D Coin() => Icon("Coin", (p, t) =>
    {
        // Distance to the rim, negative inside the coin. The ring covers radii from 0.55 to 0.69.
        var d = p.Length() - 0.82f;
        if (d > 0) return Color.Clear;
        var ring = MathF.Abs(p.Length() - 0.62f) < 0.07f;
        // Shine is 1 towards the upper left and 0 towards the lower right, because (-0.6, 0.8) has
        // length 1. The tiny offset keeps Normalize away from a zero vector at the centre. At the
        // upper left rim the blend is 0.45 + 0.55 * 0.59, about 0.77; at the lower right it is
        // 0.45.
        var shine = 0.5f + 0.5f * Vector2.Dot(Vector2.Normalize(p + new Vector2(0.001f)), new Vector2(-0.6f, 0.8f));
        var baseColor = Color.Lerp(MenuPalette.AccentDeep, MenuPalette.Gold, 0.45f + 0.55f * shine * (1 - p.Length() * 0.5f));
        return Edge(ring ? Color.Lerp(baseColor, MenuPalette.AccentDeep, 0.6f) : baseColor, d, t);
    });

    public static Texture2D Gem() => Icon("Gem", (p, t) =>
    {
        // A cut stone: flat crown on top, pointed pavilion below.
        var crown = p.Y > 0.25f;
        // The half-width depends on height. In the crown it grows from 0.55 at the top to 0.82 at
        // Y 0.25; below that it shrinks towards a point, for example 0.475 at Y -0.35 and 0 at Y
        // -0.85.
        var inside = p.Y <= 0.55f && p.Y >= -0.85f && MathF.Abs(p.X) <= (crown ? 0.55f + (0.55f - p.Y) * 0.9f : (p.Y + 0.85f) * 0.95f);
        if (!inside) return Color.Clear;
        // The exclusive or swaps the light side between the two parts: the crown is brighter on
        // the right, the pavilion on the left, which reads as cut faces.
        var facet = (p.X > 0) ^ crown ? 0.85f : 1.1f;
        var c = Color.Lerp(Color.FromHex(0x1f7fd1), MenuPalette.GemBlue, Math.Clamp((p.Y + 0.9f) * 0.6f * facet, 0, 1));
        return c;
    });

    public static Texture2D Lock() => Icon("Lock", (p, t) =>
    {
        var body = Box(p - new Vector2(0, -0.28f), new Vector2(0.58f, 0.46f), 0.12f);
        // Above Y 0.2 this is a half ring of radius 0.36. Below it the Y part is held at 0, so the
        // ring continues as two straight legs.
        var shackle = MathF.Abs(new Vector2(p.X, MathF.Max(p.Y - 0.2f, 0)).Length() - 0.36f) - 0.09f;
        // Cuts the legs off inside the body, whose top edge is at 0.18. Without this they would
        // run on and show beneath the lock.
        if (p.Y < 0.1f) shackle = 1f;
        var d = MathF.Min(body, shackle);
        if (d > 0) return Color.Clear;
        var keyhole = (p - new Vector2(0, -0.22f)).Length() < 0.1f || (MathF.Abs(p.X) < 0.045f && p.Y < -0.22f && p.Y > -0.5f);
        return body <= 0 && keyhole ? MenuPalette.Night : (body <= 0 ? MenuPalette.AccentSoft : MenuPalette.TextDim);
    });

    public static Texture2D Check() => Icon("Check", (p, t) =>
    {
        // Two strokes meet at (-0.15, -0.45). Subtracting 0.13 from the distance to the nearer one
        // gives them thickness and round ends.
        var d = MathF.Min(Segment(p, new Vector2(-0.6f, 0f), new Vector2(-0.15f, -0.45f)), Segment(p, new Vector2(-0.15f, -0.45f), new Vector2(0.65f, 0.5f))) - 0.13f;
        return d > 0 ? Color.Clear : MenuPalette.Good;
    });

    public static Texture2D Star() => Icon("Star", (p, t) =>
    {
        var angle = MathF.Atan2(p.Y, p.X) + MathF.PI / 2;
        var k = MathF.Cos(5 * angle);
        // The cosine swings the outline between radius 0.18 and 0.82 five times per turn, which
        // makes the five points.
        var radius = 0.5f + 0.32f * k;
        var d = p.Length() - radius;
        return d > 0 ? Color.Clear : Color.Lerp(MenuPalette.AccentDeep, MenuPalette.Gold, 1 - p.Length());
    });

    public static Texture2D Gift() => Icon("Gift", (p, t) =>
    {
        var box = Box(p - new Vector2(0, -0.25f), new Vector2(0.62f, 0.5f), 0.06f);
        var lid = Box(p - new Vector2(0, 0.32f), new Vector2(0.72f, 0.14f), 0.04f);
        // Two circles form the bow. The smallest of the distances to box, lid and bow is the
        // distance to their union, so a positive value means outside the gift.
        var bow = MathF.Min((p - new Vector2(-0.2f, 0.6f)).Length() - 0.18f, (p - new Vector2(0.2f, 0.6f)).Length() - 0.18f);
        if (MathF.Min(MathF.Min(box, lid), bow) > 0) return Color.Clear;
        var ribbon = MathF.Abs(p.X) < 0.1f || bow <= 0;
        return ribbon ? MenuPalette.Accent : Color.FromHex(0x4b62c7);
    });

    public static Texture2D Chevron(bool pointsRight) => Icon(pointsRight ? "ChevronRight" : "ChevronLeft", (p, t) =>
    {
        // The left arrow is the right one with X mirrored. The two directions have separate names
        // because the name is the cache key.
        var x = pointsRight ? p.X : -p.X;
        var d = MathF.Min(Segment(new Vector2(x, p.Y), new Vector2(-0.3f, 0.6f), new Vector2(0.3f, 0f)), Segment(new Vector2(x, p.Y), new Vector2(0.3f, 0f), new Vector2(-0.3f, -0.6f))) - 0.13f;
        return d > 0 ? Color.Clear : MenuPalette.Text;
    });

    public static Texture2D Reticle() => Icon("Reticle", (p, t) =>
    {
        var r = p.Length();
        var ring = MathF.Abs(r - 0.7f) < 0.06f;
        // The hair lines run from radius 0.22 to 0.92, leaving a clear gap around the centre dot,
        // which ends at 0.07.
        var cross = (MathF.Abs(p.X) < 0.04f || MathF.Abs(p.Y) < 0.04f) && r < 0.92f && r > 0.22f;
        var dot = r < 0.07f;
        return ring || cross ? MenuPalette.Accent : dot ? MenuPalette.Danger : Color.Clear;
    });

    /// The night behind the menus: a deep gradient, stars, a low moon and a ragged tree line.
    public static Texture2D NightSky(float moonX = 0.72f, float moonY = 0.52f) =>
        Once($"Night Sky {moonX} {moonY}", () => DrawNightSky(7, moonX, moonY));

    /// <summary>
    /// The seed is a fixed 7, so stars and trees fall in the same places at each drawing.
    /// </summary>
    private static Texture2D DrawNightSky(int seed, float moonX, float moonY) =>
        new(960, 540, "Night Sky", texture => PaintNightSky(texture, seed, moonX, moonY));

    /// <summary>
    /// Painted from back to front, each layer over the last: sky and moon, stars, then the tree
    /// line. Row 0 is the top of the picture, so a smaller y is higher up.
    /// </summary>
    private static void PaintNightSky(Texture2D texture, int seed, float moonX, float moonY)
    {
        int width = texture.Width, height = texture.Height;
        var random = new Random(seed);
        var top = Color.FromHex(0x050816);
        var horizon = Color.FromHex(0x1b2a5c);
        var moon = new Vector2(width * moonX, height * moonY);
        for (var y = 0; y < height; y++)
        {
            var k = (float)y / height;
            // Squaring k holds the dark colour longer: halfway down, only a quarter of the horizon
            // colour is mixed in.
            var sky = Color.Lerp(top, horizon, k * k);
            for (var x = 0; x < width; x++)
            {
                var m = Vector2.Distance(new Vector2(x, y), moon);
                var glow = Math.Clamp(1f - m / 240f, 0, 1);
                var c = Color.Lerp(sky, Color.FromHex(0x3a4a86), glow * glow * 0.5f);
                // The disc has a radius of 40 pixels, and its last pixel blends into the sky to
                // avoid a jagged rim: at distance 39.5 the mix is half and half.
                if (m < 40f) c = Color.Lerp(Color.Lerp(Color.FromHex(0xfff1c9), Color.FromHex(0xe8d6a0), m / 40f), c, Math.Clamp(m - 39f, 0, 1));
                texture.SetPixel(x, y, c);
            }
        }
        // Stars and trees draw from the same generator in turn, so changing the number of stars
        // also moves the trees.
        for (var i = 0; i < 700; i++)
        {
            var x = random.Next(width);
            var y = random.Next((int)(height * 0.7f));
            var b = 0.35f + 0.65f * (float)random.NextDouble();
            texture.SetPixel(x, y, Color.Lerp(texture.GetPixel(x, y), new Color(0.85f, 0.9f, 1f), b));
        }
        // Tree line: a rolling ridge with pines on it, darker than the sky, lit warm along the top.
        var ridge = Color.FromHex(0x03050c);
        var rim = Color.Lerp(ridge, MenuPalette.AccentDeep, 0.3f);
        var hills = new float[width];
        for (var x = 0; x < width; x++)
            hills[x] = height * 0.84f - 21f * MathF.Sin(x * 0.0087f) - 13f * MathF.Sin(x * 0.027f + 1.3f);
        // Trees are measured from the untouched hills and written to this copy. With a single
        // array, a tree could stand on top of one drawn before it.
        var ground = (float[])hills.Clone();
        for (var tree = 0; tree < 90; tree++)
        {
            var cx = random.Next(width);
            var tall = random.Next(14, 46);
            var half = tall * 0.28f;
            for (var x = (int)(cx - half); x <= cx + half; x++)
            {
                if (x < 0 || x >= width) continue;
                // The peak falls in a straight line from the trunk to the sides. A tree 40 high
                // has a half-width of 11.2 and rises 20 at 5.6 from its centre. The rounded-down
                // first column can lie just outside, which gives a point below the hill that Min
                // then ignores.
                var peak = hills[cx] - tall * (1f - MathF.Abs(x - cx) / half);
                ground[x] = MathF.Min(ground[x], peak);
            }
        }
        for (var x = 0; x < width; x++)
            for (var y = Math.Max(0, (int)ground[x]); y < height; y++)
                texture.SetPixel(x, y, y == (int)ground[x] ? rim : ridge);
        texture.Apply();
    }

    /// White on the left fading to clear on the right, to tint a side of the screen without a hard edge.
    public static Texture2D SideFade() => Once("Side Fade", () => new Texture2D(256, 4, "Side Fade", texture =>
    {
        var width = texture.Width;
        for (var x = 0; x < width; x++)
        {
            // Dividing by width - 1 lets the last column reach exactly 0. The factor 1.6 with the
            // cap keeps about the first 96 columns solid before the fade begins.
            var k = 1f - (float)x / (width - 1);
            for (var y = 0; y < 4; y++) texture.SetPixel(x, y, new Color(1, 1, 1, MathF.Min(1f, k * 1.6f)));
        }
        texture.Apply();
    }));

    /// A rounded bar filled with one colour, for a widget whose own colour code sets to white.
    public static Texture2D Pill(Color fill) => Once($"Pill {fill}", () => new Texture2D(264, 68, "Pill", texture =>
    {
        const int width = 264, height = 68, radius = 14;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                // Measured from the pixel's centre to the rounded outline, so an alpha of 0.5 - d
                // softens the edge over one pixel.
                var d = Box(new Vector2(x + 0.5f - width / 2f, y + 0.5f - height / 2f), new Vector2(width / 2f, height / 2f), radius);
                texture.SetPixel(x, y, fill.WithAlpha(Math.Clamp(0.5f - d, 0f, 1f)));
            }
        texture.Apply();
    }));

    /// The bullet skins, in shop order: brass, steel, copper band, tiger stripe, ember, night gold.
    public static Texture2D[] BulletSkins() =>
    [
        Skin("Brass", (u, v) => Color.Lerp(Color.FromHex(0x9c6b22), Color.FromHex(0xf2c461), Shine(v))),
        Skin("Steel", (u, v) => Color.Lerp(Color.FromHex(0x4a5363), Color.FromHex(0xd7dee9), Shine(v))),
        Skin("Copper Band", (u, v) => (u * 6 % 1) < 0.5f
            ? Color.Lerp(Color.FromHex(0x7a3a1c), Color.FromHex(0xe08a56), Shine(v))
            : Color.Lerp(Color.FromHex(0x20263a), Color.FromHex(0x5a6688), Shine(v))),
        Skin("Tiger", (u, v) => MathF.Sin(u * 30 + MathF.Sin(v * 9) * 2) > 0.35f
            ? Color.FromHex(0x1a1a1a)
            : Color.Lerp(Color.FromHex(0xb35a12), Color.FromHex(0xffa43a), Shine(v))),
        Skin("Ember", (u, v) => Color.Lerp(Color.FromHex(0x5a0d0d), Color.FromHex(0xff6a2b), Math.Clamp(Shine(v) + 0.3f * MathF.Sin(u * 40), 0, 1))),
        Skin("Night Gold", (u, v) => (u * 10 % 1) < 0.15f
            ? MenuPalette.Gold
            : Color.Lerp(Color.FromHex(0x0d1530), Color.FromHex(0x3a4f9a), Shine(v))),
    ];

    /// <summary>
    /// A highlight along the middle, as on a cylinder: 1 at v 0.5 and 0.25 at both ends.
    /// </summary>
    private static float Shine(float v) => Math.Clamp(0.25f + 0.75f * MathF.Sin(v * MathF.PI), 0, 1);

    private static Texture2D Skin(string name, Func<float, float, Color> paint) => Once("Skin " + name, () => DrawSkin(name, paint));

    /// <summary>
    /// The paint function is called at texel centres, so u and v run from 0.5/64 to 63.5/64 and
    /// never reach 0 or 1.
    /// </summary>
    private static Texture2D DrawSkin(string name, Func<float, float, Color> paint) => new(64, 64, name, texture =>
    {
        const int size = 64;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                texture.SetPixel(x, y, paint((x + 0.5f) / size, (y + 0.5f) / size));
        texture.Apply();
    });

    private static Texture2D Icon(string name, Func<Vector2, float, Color> shade) => Once(name, () => DrawIcon(name, shade));

    private static Texture2D DrawIcon(string name, Func<Vector2, float, Color> shade) =>
        new(IconSize, IconSize, name, texture => PaintIcon(texture, shade));

    /// <summary>
    /// Takes nine samples per pixel and averages them. The second argument to shade is the width of
    /// one pixel in the shape's units, 2/96, which the coin uses to soften its rim.
    /// </summary>
    private static void PaintIcon(Texture2D texture, Func<Vector2, float, Color> shade)
    {
        const int samples = 3;
        for (var y = 0; y < IconSize; y++)
            for (var x = 0; x < IconSize; x++)
            {
                // Supersample the edges so the icons stay smooth when scaled.
                float r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < samples; sy++)
                    for (var sx = 0; sx < samples; sx++)
                    {
                        var px = (x + (sx + 0.5f) / samples) / IconSize * 2 - 1;
                        // Flipped so that Y points up for the shape functions while row 0 stays at
                        // the top.
                        var py = 1 - (y + (sy + 0.5f) / samples) / IconSize * 2;
                        var c = shade(new Vector2(px, py), 2f / IconSize);
                        // Colours are weighted by alpha, so clear samples do not tint the edge.
                        // With three solid red samples out of nine, a is 3 and the pixel becomes
                        // pure red at alpha 3/9.
                        r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
                    }
                var n = samples * samples;
                // The test for zero coverage also avoids dividing by zero.
                texture.SetPixel(x, y, a <= 0 ? Color.Clear : new Color(r / a, g / a, b / a, a / n));
            }
        texture.Apply();
    }

    /// <summary>
    /// Fades alpha from 0 at the outline to full at depth t; d must be negative inside.
    /// </summary>
    private static Color Edge(Color c, float d, float t) => c.WithAlpha(c.A * Math.Clamp(-d / t, 0, 1));

    /// <summary>
    /// Signed distance to a rounded rectangle centred on the origin: negative inside, 0 on the
    /// outline. At the centre of a box with half size (0.58, 0.46) it gives -0.46, the distance to
    /// the nearest side.
    /// </summary>
    private static float Box(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    /// <summary>
    /// Distance from p to the line between a and b. Clamping h to 0..1 stops at the end points,
    /// which is what rounds the stroke ends. The points must differ, or the division is zero by
    /// zero.
    /// </summary>
    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0, 1);
        return (pa - ba * h).Length();
    }
}
