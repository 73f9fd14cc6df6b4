namespace Nightscope.Window.Tests;

/// A test that opens the real window: skipped, with the reason, where there is no display.
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            Skip = "No display: run the tests under xvfb-run (as .ci/run does) to open the game's window.";
    }
}
