/*
 * Drives the gallery with an input script, then checks the three screenshots it leaves: first
 * window, second window after a tap, first window again after Escape. Windows are told apart by
 * two pixels, (450, 310) on the first one's slider and (620, 300) on the second one's dial, each
 * expected amber in its own window and not in the other.
 */
namespace Nightscope.Window.Tests;

/// The interface gallery in the real window: what the toolkit draws, and a scripted tap that changes window.
public sealed class UiGalleryWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("nightscope-ui-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string InFolder(string name) => Path.Combine(_folder, name);

    private static bool IsAmber((byte R, byte G, byte B) c) => c.R > 200 && c.G is > 120 and < 200 && c.B < 110;

    [WindowFact]
    public void The_gallery_shows_its_first_window_a_tap_opens_the_second_and_the_back_key_returns()
    {
        var first = InFolder("first.png");
        var second = InFolder("second.png");
        var script = InFolder("script.txt");
        // A window is fully shown 0.8 s after it opens (0.3 s first-show wait, 0.5 s fade).
        File.WriteAllLines(script, new[] { "wait 1.2", "screenshot first.png", "tap Open", "wait 1.2", "screenshot second.png",
            "key Escape", "wait 1.0", "screenshot third.png", "quit" });

        // 600 frames of 1/60 s make 10 s of game time, well beyond the script's 3.4 s of waits, so
        // the script's quit comes before the frame limit. Changing the waits means checking this
        // margin.
        var result = GameProcess.Run(TimeSpan.FromSeconds(90), "--data-dir", InFolder("data"), "--scene", "UiGallery",
            "--fixed-step", "0.0166667", "--frames", "600", "--input", script);
        Assert.True(result.ExitCode == 0, result.Errors);

        var before = PngImage.Load(first);
        Assert.True(IsAmber(before[450, 310]), $"slider fill at (450, 310) is {before[450, 310]}");
        Assert.True(before.Brightness(575, 300, 10, 20) > 200, "the slider's handle is light");
        // Compares the title's area with another patch of the same picture, so the check needs
        // only a 15-level difference and no exact text colour.
        Assert.True(before.Brightness(525, 155, 230, 30) > before.Brightness(340, 560, 100, 30) + 15, "the title is drawn");

        var after = PngImage.Load(second);
        Assert.True(IsAmber(after[620, 300]), $"the dial of the second window at (620, 300) is {after[620, 300]}");
        Assert.False(IsAmber(after[450, 310]), "the first window has gone");

        var back = PngImage.Load(InFolder("third.png"));
        Assert.True(IsAmber(back[450, 310]), "the back key brought the first window back");
        Assert.False(IsAmber(back[620, 300]), "and the second window has gone");
    }
}
