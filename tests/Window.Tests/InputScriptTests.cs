/*
 * Checks how input scripts and command-line options are parsed, and what a parsed script does to a
 * headless game. The script tests share one cycle: load a scene, parse the lines, then for each
 * frame let the script apply its input before the game steps. Time advances by a fixed 0.1 s a
 * frame, so results can be stated as exact frames. Play wraps that cycle for the pointer and
 * screenshot tests, while tests that need their own objects or the after-step hook run it
 * themselves.
 */
using Nightscope.Engine;
using Nightscope.Engine.Headless;
using Nightscope.Engine.Raylib.Host;
using Nightscope.Engine.Services;
using Nightscope.Engine.UI;

namespace Nightscope.Window.Tests;

public sealed class InputScriptTests
{
    [Theory]
    [InlineData("wait 1.5", true)]
    [InlineData("wait-for \"Claim Button\" 30", true)]
    [InlineData("tap \"DailyReward/Close\"", true)]
    [InlineData("tap 782 514", true)]
    [InlineData("drag 10 10 200 10 0.5", true)]
    [InlineData("key Escape", true)]
    [InlineData("aim LookPivot \"Zombie 01/Body\"", true)]
    [InlineData("expect WinPanel", true)]
    [InlineData("expect-not \"Scope View\"", true)]
    [InlineData("expect", false)]
    [InlineData("screenshot-when Fire first.png", true)]
    [InlineData("screenshot-when Fire first.png 20", true)]
    [InlineData("screenshot-when Fire", false)]
    [InlineData("# a comment", true)]
    [InlineData("wait soon", false)]
    [InlineData("tap 1 2 3", false)]
    [InlineData("key NoSuchKey", false)]
    [InlineData("fly away", false)]
    public void Script_lines_are_read_or_reported_by_number(string line, bool readable)
    {
        var errors = new List<string>();
        // The valid first line pushes the tested one to second place, so an error must carry its
        // real, one-based line number rather than a constant or an index. Assert.Single also
        // demands that one bad line gives exactly one error.
        InputScript.Parse(["wait 0", line], "/tmp", errors);
        if (readable) Assert.Empty(errors);
        else Assert.StartsWith("line 2:", Assert.Single(errors));
    }

    [Fact]
    public void Options_are_parsed_and_unknown_ones_refused()
    {
        var options = HostOptions.Parse(["--scene", "MainMenu", "--frames", "10", "--offline", "--seed", "7", "--set", "SplashMinSeconds=1"], out var error);
        Assert.Null(error);
        Assert.Equal(("MainMenu", 10, true, 7), (options!.Scene, options.Frames, options.Offline, options.Seed));
        Assert.Equal("1", options.GameSettings["SplashMinSeconds"]);

        // A refused command line gives null options plus an error naming the option at fault. The
        // same error variable is overwritten by each call, so it must be checked before the next
        // parse.
        Assert.Null(HostOptions.Parse(["--fixed-step", "2"], out error));
        Assert.Contains("--fixed-step", error);
        Assert.Null(HostOptions.Parse(["--wat"], out error));
        Assert.Contains("unknown option '--wat'", error);
    }

    /// What the pointer did in each frame of a script run against a headless world.
    private sealed record Frame(bool Held, bool Pressed, bool Released, int Screenshots);

    /// <summary>
    /// Runs a script that must parse cleanly and returns one entry per frame played. It stops when
    /// the script finishes or fails, or at the frame cap; a failure fails the test, but reaching
    /// the cap does not, so callers assert on the entries themselves.
    /// </summary>
    private static List<Frame> Play(string[] lines, int frames, Action<World>? build = null)
    {
        // The scene has to be registered during install, because LoadScene looks it up by name
        // right after. Without a build action it stays empty.
        using var game = new HeadlessGame(install: w => w.Scenes.Register("Script", _ => build?.Invoke(w)));
        game.LoadScene("Script");
        var errors = new List<string>();
        var script = InputScript.Parse(lines, "/tmp", errors);
        Assert.Empty(errors);
        var seen = new List<Frame>();
        var shots = new List<string>();
        for (var i = 0; i < frames && !script.Finished && script.Failure is null; i++)
        {
            // Emptied each frame, so the recorded count is that of this frame's screenshots and
            // not a running total.
            shots.Clear();
            script.Apply(game.World, 0.1, shots);
            // Read between Apply and Step: these are the pressed and released flags the coming
            // step will see, and they hold for a single frame.
            var input = game.World.Input;
            seen.Add(new Frame(input.PointerHeld, input.PointerPressedThisFrame, input.PointerReleasedThisFrame, shots.Count));
            game.Step(0.1);
        }
        Assert.Null(script.Failure);
        return seen;
    }

    [Theory]
    [InlineData("drag 10 10 200 10 0.3", "drag 300 10 500 10 0.3")]
    [InlineData("drag 10 10 200 10 0.3", "tap 640 360")]
    public void A_drag_lets_go_before_the_next_step_presses(string first, string second)
    {
        var frames = Play([first, second], 20);
        Assert.Equal(2, frames.Count(f => f.Pressed));
        Assert.Equal(2, frames.Count(f => f.Released));
        // Between the two presses the pointer was up for at least one frame.
        var presses = frames.Select((f, i) => (f, i)).Where(x => x.f.Pressed).Select(x => x.i).ToArray();
        // The slice starts at the first press and stops just short of the second: with presses in
        // frames 0 and 5 it covers 0 to 4. A drag running straight into the next press would leave
        // the pointer held in all of them.
        Assert.Contains(frames.Skip(presses[0]).Take(presses[1] - presses[0]), f => !f.Held);
    }

    [Fact]
    public void A_screenshot_ends_the_steps_of_its_frame()
    {
        var frames = Play(["wait 0.1", "screenshot shot.png", "tap 640 360", "screenshot after.png"], 20);
        var shot = frames.FindIndex(f => f.Screenshots == 1);
        Assert.False(frames[shot].Held);
        Assert.False(frames[shot].Pressed);
        // The tap is pressed in the next frame, and the next picture comes only after it is done.
        Assert.True(frames[shot + 1].Pressed);
        var after = frames.FindLastIndex(f => f.Screenshots == 1);
        // With the picture in frame s, the press falls in s + 1 and the release in s + 2 at the
        // earliest, so the second picture can come no sooner than s + 3. Had there been only one
        // picture, both searches would find the same frame and this would fail too.
        Assert.True(after > shot + 2);
        Assert.False(frames[after].Held);
    }

    [Theory]
    [InlineData("expect Shown", true)]
    [InlineData("expect-not Shown", false)]
    [InlineData("expect Hidden", false)]
    [InlineData("expect-not Hidden", true)]
    [InlineData("expect Faded", false)]
    [InlineData("expect \"Shown/Child\"", true)]
    [InlineData("expect Missing", false)]
    public void Expect_fails_the_run_unless_the_object_is_as_stated(string line, bool holds)
    {
        // Covers the ways an object can count as not shown: switched off, faded to alpha 0 while
        // still active, or absent altogether. Child is there to be found by its path under Shown.
        using var game = new HeadlessGame(install: w => w.Scenes.Register("Script", _ =>
        {
            var shown = new GameObject("Shown");
            new GameObject("Child").Transform.SetParent(shown.Transform, false);
            new GameObject("Hidden").SetActive(false);
            var faded = new GameObject("Faded");
            faded.AddComponent<CanvasGroup>(g => g.alpha = 0f);
        }));
        game.LoadScene("Script");
        var script = InputScript.Parse([line], "/tmp", new List<string>());
        // A single Apply with no Step must settle the check: expect judges the current frame and
        // does not wait for the object to turn up.
        script.Apply(game.World, 0.1, new List<string>());
        if (holds) Assert.Null(script.Failure);
        else Assert.StartsWith("line 1 (", script.Failure);
    }

    /// Switches an object on in its Nth Update (the frame its scene loads in runs the first), noting that frame.
    private sealed class ShowsLater : Component
    {
        public GameObject? Target;
        public int Frame;
        /// <summary>
        /// -1 means the target has not been switched on yet.
        /// </summary>
        public int ShownInFrame = -1;
        private int _frames;

        protected override void Update()
        {
            // The counter passes Frame only once, so the target is switched on a single time and
            // ShownInFrame is not overwritten later.
            if (++_frames != Frame) return;
            Target?.SetActive(true);
            ShownInFrame = Time.FrameCount;
        }
    }

    [Fact]
    public void Screenshot_when_takes_the_very_frame_in_which_its_object_appears()
    {
        using var game = new HeadlessGame(install: w => w.Scenes.Register("Script", _ =>
        {
            var late = new GameObject("Late");
            late.SetActive(false);
            new GameObject("Driver").AddComponent<ShowsLater>(c => { c.Target = late; c.Frame = 5; });
        }));
        game.LoadScene("Script");
        var driver = EngineObject.FindObjectOfType<ShowsLater>()!;
        var script = InputScript.Parse(["screenshot-when Late first.png"], "/tmp", new List<string>());
        var shots = new List<string>();
        var shotInFrame = -1;
        for (var frame = 1; frame <= 8 && !script.Finished; frame++)
        {
            script.Apply(game.World, 0.1, shots);
            game.Step(0.1);
            // Runs after the step because the object appears during it; checking only in Apply
            // would notice it one frame late.
            script.AfterStep(shots);
            if (shots.Count > 0 && shotInFrame < 0)
            {
                shotInFrame = frame;
                Assert.True(GameObject.Find("Late") is not null);
                // Time.FrameCount was noted inside Update and the clock is read after the step, so
                // equality proves that no frame went by between appearance and picture.
                Assert.Equal(driver.ShownInFrame, game.World.Clock.FrameCount);
            }
        }
        // Loading the scene runs the first Update, so loop pass n runs Update n + 1, and the fifth
        // comes in pass 4. The list is not cleared between passes, so Assert.Single below covers
        // the whole run.
        Assert.Equal(4, shotInFrame);
        Assert.Equal("/tmp/first.png", Assert.Single(shots));
        Assert.True(script.Finished);
        Assert.Null(script.Failure);
    }

    [Fact]
    public void An_outside_dialog_is_expected_by_its_title_and_tapped_by_its_button_label()
    {
        using var game = new HeadlessGame();
        var layer = game.World.GetSystem<PlaceholderLayer>();
        var answered = "";
        var card = new PlaceholderPanel("Enjoying Nightscope?", "Rate this game", Color.White) { Compact = true };
        card.AddButton("Rate", () => answered = "rate");
        // Only this button removes the card, so the closing expect-not can hold only if the tap
        // reached it; the answer text tells it apart from Rate.
        card.AddButton("Not now", () => { answered = "later"; layer.Remove(card); });
        layer.Push(card);
        var script = InputScript.Parse(["expect \"Enjoying Nightscope?\"", "tap \"Not now\"", "expect-not \"Enjoying Nightscope?\""], "/tmp", new List<string>());
        for (var frame = 0; frame < 10 && !script.Finished && script.Failure is null; frame++)
        {
            script.Apply(game.World, 0.1, new List<string>());
            game.Step(0.1);
        }
        Assert.Null(script.Failure);
        // Separates a completed script from one that merely used up its 10 frames without failing.
        Assert.True(script.Finished);
        Assert.Equal("later", answered);
    }

    [Fact]
    public void The_benchmark_options_take_a_file_each()
    {
        var options = HostOptions.Parse(["--probe", "p.txt", "--record-draws", "d.bin"], out var error);
        Assert.Null(error);
        // Relative file names come back as full paths, resolved against the current directory.
        Assert.Equal((Path.GetFullPath("p.txt"), Path.GetFullPath("d.bin")), (options!.ProbePath, options.RecordDrawsPath));

        // An option that ends the command line without its value is refused by name.
        Assert.Null(HostOptions.Parse(["--probe"], out error));
        Assert.Contains("--probe needs a file name", error);
        Assert.Null(HostOptions.Parse(["--record-draws"], out error));
        Assert.Contains("--record-draws needs a file name", error);
    }
}
