/*
 * Fills new textures pixel by pixel with a flat colour, a checkerboard, noise or a gradient. Each
 * public method creates its texture, sets the pixels and calls Apply once after the last of them.
 * Nothing is cached, so equal calls return separate textures and callers should keep the result.
 */
namespace Nightscope.Engine.Scene3D;

/// Textures made from pixels in code.
public static class ProceduralTextures
{
    public static Texture2D Solid(Color color, string name = "Solid")
    {
        var texture = new Texture2D(1, 1, name);
        texture.SetPixel(0, 0, color);
        texture.Apply();
        return texture;
    }

    /// Squares of two colours, <paramref name="cells"/> a side.
    public static Texture2D Checker(int size, int cells, Color a, Color b, string name = "Checker")
    {
        var texture = new Texture2D(size, size, name);
        // Whole pixels per square, at least 1. Size 64 with 8 cells gives 8; size 100 with 8 gives
        // 12, and the remaining 4 pixels start a ninth, narrower square.
        var cell = Math.Max(1, size / Math.Max(1, cells));
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                texture.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
        texture.Apply();
        return texture;
    }

    /// Smooth value noise between two colours; the same seed gives the same picture. Tiles seamlessly.
    public static Texture2D Noise(int size, Color low, Color high, int seed = 1, int cells = 8, int octaves = 3, string name = "Noise")
    {
        var texture = new Texture2D(size, size, name);
        var lattice = new float[256];
        var random = new Random(seed);
        for (var i = 0; i < lattice.Length; i++) lattice[i] = (float)random.NextDouble();
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                float value = 0, weight = 0, amplitude = 1;
                var period = Math.Max(1, cells);
                for (var o = 0; o < octaves; o++)
                {
                    // Dividing by size makes the picture span exactly one period, so the right
                    // edge blends back into column 0. With size 64 and 8 cells, pixel 63 samples
                    // 7.875, between lattice points 7 and 0.
                    value += amplitude * ValueNoise(lattice, (float)x / size * period, (float)y / size * period, period);
                    weight += amplitude;
                    amplitude *= 0.5f;
                    period *= 2;
                }
                // Dividing by the summed amplitudes, 1.75 for three octaves, brings the value back
                // to 0..1. This needs at least one octave.
                texture.SetPixel(x, y, Color.Lerp(low, high, value / weight));
            }
        }
        texture.Apply();
        return texture;
    }

    /// From <paramref name="top"/> at row 0 to <paramref name="bottom"/> at the last row.
    public static Texture2D VerticalGradient(int width, int height, Color top, Color bottom, string name = "Gradient")
    {
        var texture = new Texture2D(width, height, name);
        for (var y = 0; y < height; y++)
        {
            // Dividing by height - 1 makes the last row exactly the bottom colour; a single row
            // would divide by zero, so it takes the top colour.
            var color = Color.Lerp(top, bottom, height == 1 ? 0 : (float)y / (height - 1));
            for (var x = 0; x < width; x++) texture.SetPixel(x, y, color);
        }
        texture.Apply();
        return texture;
    }

    private static float ValueNoise(float[] lattice, float x, float y, int period)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        float At(int ix, int iy)
        {
            // Wrapping at the period makes the noise tile; adding it before the second remainder
            // also brings negative indices into range.
            ix = ((ix % period) + period) % period;
            iy = ((iy % period) + period) % period;
            // The mask keeps the index within 0..255, so it relies on the lattice having 256
            // entries.
            return lattice[(ix * 73 + iy * 151 + ix * iy * 7) & 255];
        }
        var top = Lerp(At(x0, y0), At(x0 + 1, y0), fx);
        var bottom = Lerp(At(x0, y0 + 1), At(x0 + 1, y0 + 1), fx);
        return Lerp(top, bottom, fy);
    }

    /// <summary>
    /// Flat at both ends, so neighbouring cells join without a visible crease; 0.25 becomes about
    /// 0.16.
    /// </summary>
    private static float Smooth(float t) => t * t * (3f - 2f * t);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
