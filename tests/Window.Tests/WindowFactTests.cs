/*
 * Checks both outcomes of WindowFactAttribute by building it directly under altered display
 * variables. These belong to the whole process, so the old values are saved first and put back in
 * the finally block even when an assertion fails.
 */
namespace Nightscope.Window.Tests;

public sealed class WindowFactTests
{
    [Fact]
    public void Without_a_display_a_window_test_skips_with_the_reason_in_the_name_the_run_lists()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            // Both must go, since either one alone counts as a display.
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            var fact = new WindowFactAttribute("Opens_the_window", "/src/tests/SomeWindowTests.cs");
            Assert.Equal(WindowFactAttribute.NoDisplay, fact.Skip);
            Assert.StartsWith("SomeWindowTests.Opens_the_window", fact.DisplayName);
            Assert.Contains("xvfb-run", fact.DisplayName);

            Environment.SetEnvironmentVariable("DISPLAY", ":99");
            // The attribute reads the environment in its constructor, so the new value needs a new
            // instance.
            fact = new WindowFactAttribute("Opens_the_window", "/src/tests/SomeWindowTests.cs");
            Assert.Null(fact.Skip);
            Assert.Null(fact.DisplayName);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }
}
