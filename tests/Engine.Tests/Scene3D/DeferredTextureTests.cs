/*
 * Checks Texture2D objects that are given a painter instead of pixels. Each test counts paints or
 * compares pixels and Version to see when the painter ran, and Checker is the picture most of them
 * paint. A first read or change has to run the painter before it does its own work, and threads
 * reading at the same time must share one run.
 */
namespace Nightscope.Engine.Tests.Scene3D;

/// Textures given the code that paints them: painted once, when first read or changed, and the same picture.
public sealed class DeferredTextureTests
{
    /// <summary>
    /// Pixels with an even x + y are white, so (0, 0) is white. The other colour differs from white
    /// in all four channels, so a mix-up shows in any of them.
    /// </summary>
    private static void Checker(Texture2D texture)
    {
        for (var y = 0; y < texture.Height; y++)
            for (var x = 0; x < texture.Width; x++)
                texture.SetPixel(x, y, (x + y) % 2 == 0 ? Color.White : new Color(0.2f, 0.4f, 0.6f, 0.8f));
        texture.Apply();
    }

    [Fact]
    public void Nothing_is_painted_until_the_picture_is_used_and_then_only_once()
    {
        var paints = 0;
        var texture = new Texture2D(4, 3, "late", t => { paints++; Checker(t); });
        Assert.Equal((4, 3), (texture.Width, texture.Height));
        Assert.Equal(0, paints);
        Assert.False(texture.IsPainted);

        // Read before the pixels, yet already 1: the version must count the painter's Apply.
        var version = texture.Version;
        _ = texture.Pixels;
        _ = texture.GetPixel(1, 1);

        Assert.Equal(1, paints);
        Assert.Equal(1, version);
        Assert.True(texture.IsPainted);
    }

    [Fact]
    public void A_painted_texture_holds_the_picture_of_one_painted_at_once()
    {
        var atOnce = new Texture2D(5, 5, "now");
        Checker(atOnce);
        var later = new Texture2D(5, 5, "later", Checker);

        Assert.Equal(atOnce.Pixels, later.Pixels);
        Assert.Equal(atOnce.Version, later.Version);
    }

    [Theory]
    [InlineData("SetPixel")]
    [InlineData("Fill")]
    [InlineData("Apply")]
    public void A_change_made_before_the_first_read_lands_on_the_painted_picture(string change)
    {
        var texture = new Texture2D(2, 2, "later", Checker);
        switch (change)
        {
            case "SetPixel": texture.SetPixel(0, 0, Color.Clear); break;
            case "Fill": texture.Fill(Color.Clear); break;
            case "Apply": texture.Apply(); break;
        }

        // A change that ran before the painter would be painted over, and (0, 0) would be white
        // again. Apply changes no pixel but adds one to the version the painter left at 1.
        Assert.Equal(change == "Apply" ? Color.White : Color.Clear, texture.GetPixel(0, 0));
        Assert.Equal(change == "Apply" ? 2 : 1, texture.Version);
    }

    [Fact]
    public void Readers_on_many_threads_see_the_whole_picture_painted_once()
    {
        var paints = 0;
        var texture = new Texture2D(64, 64, "shared", t =>
        {
            Interlocked.Increment(ref paints);
            // Keeps the painter busy long enough for other readers to arrive while the picture is
            // unfinished.
            Thread.Sleep(30);
            Checker(t);
        });

        var sums = new long[8];
        // Each reader writes to its own slot, so the sums need no lock.
        Parallel.For(0, sums.Length, i => sums[i] = texture.Pixels.Sum(b => (long)b));

        Assert.Equal(1, paints);
        Assert.All(sums, s => Assert.Equal(sums[0], s));
        // Equal sums would also come from readers who all saw an empty picture.
        Assert.NotEqual(0, sums[0]);
    }
}
