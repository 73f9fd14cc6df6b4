using System.Runtime.CompilerServices;

namespace Nightscope.Window.Tests;

/// A test that opens the real window: skipped where there is no display. `dotnet test` lists a skipped
/// test by its display name alone, so the reason goes into the name, where the run shows it.
public sealed class WindowFactAttribute : FactAttribute
{
    public const string NoDisplay = "no display: run the tests under xvfb-run (as .ci/run does) to open the game's window";

    public WindowFactAttribute([CallerMemberName] string test = "", [CallerFilePath] string file = "")
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return;
        Skip = NoDisplay;
        DisplayName = $"{Path.GetFileNameWithoutExtension(file)}.{test} (skipped: {NoDisplay})";
    }
}
