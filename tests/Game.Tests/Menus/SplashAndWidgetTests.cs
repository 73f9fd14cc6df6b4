/*
 * Checks the splash screen, the weapon turntable and the tab switcher, each in a scene run by a
 * headless game. Time passes only when a test steps the game, so durations are measured in game
 * time and not by the wall clock. The helpers QuickSplash, Stage and Switcher load a bare scene,
 * build the component under test and hand back the running game, which the caller must dispose.
 * Stage and Switcher also step one frame, so the component has started before the first check.
 */
using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.Headless;
using Nightscope.Engine.UI;
using Quorvel;
using Xunit;

namespace Nightscope.Game.Tests.Menus;

public class SplashTests
{
    private static readonly string[] Messages =
    [
        "Loading assets...", "Setting up assets...", "Preparing the environment...", "Initializing game modules...",
        "Optimizing textures...", "Setting up main menu...", "Fetching data from server...",
    ];

    [Theory]
    [InlineData(1)]
    [InlineData(77)]
    [InlineData(4242)]
    public void Shows_changing_messages_for_12_to_50_seconds_then_loads_the_menu(int seed)
    {
        using var game = new HeadlessGame(seed: seed, install: w => GameSetup.Install(w));
        game.LoadScene("SplashScreen");
        var text = GameObject.Find("Loading Text")!.GetComponent<Text>()!;
        // The second image at or below the bar is the one that fills; the loop watches its
        // fillAmount.
        var bar = GameObject.Find("Loading Bar")!.GetComponentsInChildren<Image>()[1];
        var seen = new HashSet<string>();
        var start = Time.SinceStart;
        var fullBeforeLoad = false;

        // The 60 s limit ends the loop if the menu never loads, so the test fails on the scene
        // name instead of hanging.
        while (SceneManager.GetActiveScene().Name == "SplashScreen" && Time.SinceStart - start < 60)
        {
            // The scene change can destroy the text and the bar, so both are checked for life
            // before each read, and what they showed is collected on the way.
            if (text.IsLive() && text.text.Length > 0) seen.Add(text.text);
            if (bar.IsLive() && bar.fillAmount >= 0.999f) fullBeforeLoad = true;
            game.Step(0.05);
        }

        var elapsed = Time.SinceStart - start;
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().Name);
        // The 12 to 50 s phase is followed by about half a second before the load, hence 12.5 as
        // the lower bound. The upper bound leaves room for the 0.05 s steps and the background
        // load.
        Assert.InRange(elapsed, 12.5f, 51f);
        Assert.True(fullBeforeLoad);
        Assert.All(seen, m => Assert.Contains(m, Messages));
    }

    /// <summary>
    /// The phase is rounded up and 0.5 s is added: 2.3 s becomes 3 s and loads at 3.5 s, while 0 s
    /// shows no message and loads at 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0.5)]
    [InlineData(3f, 3, 3.5)]
    [InlineData(2.3f, 3, 3.5)]
    public void Equal_bounds_give_a_fixed_phase_rounded_up_to_whole_seconds(float seconds, int messages, double loadsAt)
    {
        using var game = QuickSplash(seconds);
        var changes = 0;
        var last = "";
        var start = Time.SinceStart;
        while (SceneManager.GetActiveScene().Name == "QuickSplash" && Time.SinceStart - start < 10)
        {
            var shown = GameObject.Find("Message")!.GetComponent<Text>()!.text;
            if (shown != last) changes++;
            last = shown;
            game.Step(0.01);
        }
        Assert.InRange(Time.SinceStart - start, loadsAt, loadsAt + 0.15); // plus the few frames of the background load
        // The same message twice in a row looks like one change, so a 3 s phase may count anything
        // from 1 to 3.
        Assert.InRange(changes, Math.Min(1, messages), messages);
        if (messages == 0) Assert.Equal(0, changes);
    }

    /// <summary>
    /// Equal minimum and maximum times leave nothing to chance, so the length of the phase follows
    /// from the argument alone.
    /// </summary>
    private static HeadlessGame QuickSplash(float seconds)
    {
        var game = new HeadlessGame(install: w =>
        {
            GameSetup.Install(w);
            w.Scenes.Register("QuickSplash", _ =>
            {
                new GameObject("Canvas").AddComponent<Canvas>();
                var label = new GameObject("Message").AddComponent<Text>();
                new GameObject("Splash").AddComponent<SplashLoading>(s =>
                {
                    s.loadingText = label;
                    s.minLoadingTime = seconds;
                    s.maxLoadingTime = seconds;
                });
            });
        });
        game.LoadScene("QuickSplash");
        return game;
    }
}

public class TurntableTests
{
    private static (HeadlessGame Game, GunRotation Turntable, CanvasGroup Overlay) Stage(Action<GunRotation>? configure = null)
    {
        var game = new HeadlessGame(install: w => w.Scenes.Register("Stage", _ => { }));
        game.LoadScene("Stage");
        // The turntable finds its overlay by object name, so this one exists under the expected
        // name before the turntable is added.
        var overlay = new GameObject("GunSelection").AddComponent<CanvasGroup>();
        overlay.alpha = 0.2f;
        var turntable = new GameObject("Rifle").AddComponent<GunRotation>(g =>
        {
            // Set before configure runs, so a test can still override it.
            g.selectedWeaponType = GunRotation.WeaponType.Gun;
            configure?.Invoke(g);
        });
        game.Step();
        return (game, turntable, overlay);
    }

    /// <summary>
    /// Turns the unit Z axis by the object's rotation and takes its angle in the XZ plane, in
    /// degrees from -180 to 180; a forward of (1, 0, 0) gives 90. Differences are meaningful only
    /// while the turn does not cross the 180 seam.
    /// </summary>
    private static float Yaw(GunRotation t)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, t.Transform.Rotation);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    [Fact]
    public void Untouched_it_turns_ten_degrees_a_second()
    {
        var (game, turntable, _) = Stage();
        using var _g = game;
        var before = Yaw(turntable);

        game.Frames(60);

        Assert.Equal(10f, Math.Abs(Yaw(turntable) - before), 1);
    }

    [Fact]
    public void A_horizontal_drag_turns_it_and_a_press_fades_the_overlay_in()
    {
        // Automatic rotation is switched off, so all the yaw measured below comes from the drag.
        var (game, turntable, overlay) = Stage(g => g.autoRotationSpeed = 0f);
        using var _g = game;
        var start = new Vector2(400, 300);

        game.World.Input.SetPointer(start, true);
        // The press needs a frame of its own to set the point the drag is measured from. The 100
        // units sideways then give 10 degrees, and the 80 units of vertical movement must add
        // nothing.
        game.Step();
        game.World.Input.SetPointer(start + new Vector2(100, 0), true);
        game.Step();
        game.World.Input.SetPointer(start + new Vector2(100, 80), true);
        game.Step();

        Assert.Equal(10f, Math.Abs(Yaw(turntable)), 1);
        game.Seconds(0.6);
        Assert.Equal(1f, overlay.alpha, 3);
    }

    [Fact]
    public void A_fade_counts_the_time_of_the_frame_it_was_drawn_in()
    {
        var (game, _, overlay) = Stage(g => g.autoRotationSpeed = 0f);
        using var _g = game;

        // The press frame draws the start alpha and counts its own 0.3 s; the next, short frame shows 0.6 of the way.
        game.World.Input.SetPointer(new Vector2(400, 300), true);
        game.Step(0.3);
        Assert.Equal(0.2f, overlay.alpha, 3);
        game.Step(0.01);

        // 0.3 s is 0.6 of a 0.5 s fade, so alpha goes from 0.2 to 0.2 + 0.6 × 0.8 = 0.68. The 0.01
        // s of the short frame counts only from the frame after it.
        Assert.Equal(0.2f + 0.6f * 0.8f, overlay.alpha, 3);
    }

    [Fact]
    public void The_overlay_is_the_first_object_of_that_name_that_carries_a_canvas_group()
    {
        using var game = new HeadlessGame(install: w => w.Scenes.Register("Stage", _ => { }));
        game.LoadScene("Stage");
        var plain = new GameObject("BulletSelection");
        // This object comes first under the name but is inactive and has no canvas group, so a
        // search that stopped at the first match would find no overlay.
        plain.SetActive(false);
        var overlay = new GameObject("BulletSelection").AddComponent<CanvasGroup>();
        var turntable = new GameObject("Bullet").AddComponent<GunRotation>();
        game.Step();

        Assert.Same(overlay, turntable.canvasGroupBullets);
        // No object named GunSelection exists here, and its absence leaves the field null instead
        // of failing.
        Assert.Null(turntable.canvasGroupGun);
    }
}

public class TabSwitcherTests
{
    private static (HeadlessGame, click, List<GameObject>) Switcher(int buttons, int pages)
    {
        var game = new HeadlessGame(install: w => w.Scenes.Register("Tabs", _ => { }));
        game.LoadScene("Tabs");
        var pageObjects = Enumerable.Range(0, pages).Select(i => new GameObject($"Page {i}")).ToList();
        var tabs = Enumerable.Range(0, buttons).Select(i => new GameObject($"Tab {i}").AddComponent<Button>()).ToList();
        var switcher = new GameObject("Switcher").AddComponent<click>(c =>
        {
            c.buttons = tabs;
            c.gameObjects = pageObjects;
        });
        // By the end of this frame the switcher has compared its lists and, if they match, shown
        // page 0 and hooked up the buttons.
        game.Step();
        return (game, switcher, pageObjects);
    }

    [Fact]
    public void Starts_on_the_first_page_and_a_tab_shows_its_page_alone()
    {
        var (game, switcher, pages) = Switcher(3, 3);
        using var _g = game;
        // New pages are active, so the two false values prove that the switcher hid them.
        Assert.Equal([true, false, false], pages.Select(p => p.ActiveSelf));

        switcher.buttons![2].onClick.Invoke();

        Assert.Equal([false, false, true], pages.Select(p => p.ActiveSelf));
    }

    [Fact]
    public void Lists_of_different_lengths_are_reported_and_leave_the_pages_alone()
    {
        // The mismatch is reported while Switcher runs, so the recorder has to exist before that
        // call.
        using var log = new LogRecorder();
        var (game, switcher, pages) = Switcher(3, 2);
        using var _g = game;

        Assert.True(log.Contains(LogLevel.Error, "The number of buttons and game objects must be equal."));
        Assert.All(pages, p => Assert.True(p.ActiveSelf));
        // With no listener attached, a press cannot reach for a page that has no counterpart.
        Assert.Equal(0, switcher.buttons![0].onClick.ListenerCount);
    }
}
