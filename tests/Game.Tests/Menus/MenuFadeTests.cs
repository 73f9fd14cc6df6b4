/*
 * Follows the menu's fades one frame at a time. Samples reads a window's CanvasGroup alpha
 * directly, while FollowPreviews and DrawnFace look at what a collected RenderFrame would draw:
 * title text, mesh instances and button quads. The order matters in both: Step moves the fade on,
 * and then the alpha is read or the frame collected. The tests start their fades with Press and
 * not PressAndSettle, which would let the fade run out before it could be sampled.
 */
using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.Headless;
using Nightscope.Engine.Rendering;
using Nightscope.Engine.Scene3D;
using Nightscope.Engine.UI;
using Xunit;

namespace Nightscope.Game.Tests.Menus;

public class MenuFadeTests
{
    /// <summary>
    /// Find also reaches inactive objects, so the alpha can be read before a window opens and after
    /// it has closed.
    /// </summary>
    private static float Alpha(string window) => MenuGame.Find<CanvasGroup>(window).alpha;

    /// The alpha of a window once a frame for this long.
    private static List<float> Samples(MenuGame menu, string window, double seconds)
    {
        // The first sample is taken before any step, so alphas[0] is the value straight after the
        // press.
        var samples = new List<float> { Alpha(window) };
        for (var t = 0.0; t < seconds; t += HeadlessGame.DefaultFrame)
        {
            menu.Game.Step();
            samples.Add(Alpha(window));
        }
        return samples;
    }

    private static MenuGame OnMain()
    {
        var menu = new MenuGame().OpenMenu();
        // No reward is stored here, so the daily window can be open over the main one. Ask first,
        // because Press throws for a target that is not on screen.
        if (MenuGame.IsShown("DailyReward")) menu.PressAndSettle("Close");
        return menu;
    }

    [Theory]
    [InlineData("Start Button", "Rifle Window")]
    [InlineData("Settings Button", "Settings")]
    [InlineData("Shop Button", "Shop")]
    public void A_window_shown_for_the_first_time_rises_from_transparent_and_never_drops(string button, string window)
    {
        using var menu = OnMain();
        menu.Press(button);

        var alphas = Samples(menu, window, 0.9);

        Assert.True(alphas[0] < 0.05f, $"starts at {alphas[0]}");
        // Equal neighbours pass, which covers frames where the alpha rests before or after the
        // fade. A drop would show as a flicker.
        for (var i = 1; i < alphas.Count; i++) Assert.True(alphas[i] >= alphas[i - 1], $"drops from {alphas[i - 1]} to {alphas[i]} at frame {i}");
        Assert.Equal(1f, alphas[^1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_rifle_and_bullet_windows_fade_out_after_the_turntable_was_touched(bool bullets)
    {
        using var menu = OnMain();
        menu.PressAndSettle("Start Button");
        if (bullets) menu.PressAndSettle("Bullets Button");
        var window = bullets ? "Bullet Window" : "Rifle Window";
        // A drag on the preview fades its overlay; the back press and release start two more of those fades.
        var at = new Vector2(640f, 360f);
        // Press, move and release get a step of their own, so the game sees a drag of 80 pixels
        // and not just the last pointer state.
        menu.Game.World.Input.SetPointer(at, true);
        menu.Game.Step();
        menu.Game.World.Input.SetPointer(at + new Vector2(80f, 0f), true);
        menu.Game.Step();
        menu.Game.World.Input.SetPointer(at + new Vector2(80f, 0f), false);
        menu.Game.Step();
        menu.Press("Back Button");

        var alphas = Samples(menu, window, 0.55);

        // The middle sample has to lie near one half. A window that vanished at once, or waited
        // and then vanished, would miss this range.
        Assert.InRange(alphas[alphas.Count / 2], 0.35f, 0.65f);
        Assert.Equal(0f, alphas[^1]);
        // Holding still is allowed, rising is not: a rise would mean another fade is pulling the
        // window's alpha back up.
        for (var i = 1; i < alphas.Count; i++) Assert.True(alphas[i] <= alphas[i - 1], $"rises from {alphas[i - 1]} to {alphas[i]} at frame {i}");
        Assert.True(MenuGame.IsShown(window)); // the wait after the fade
        // At alpha 0 the window object is still active; it has to be switched off within the next
        // 0.3 seconds.
        menu.Game.Seconds(0.3);
        Assert.False(MenuGame.IsShown(window));
    }

    [Fact]
    public void Every_menu_window_rests_transparent_until_it_is_first_shown()
    {
        // Today's reward taken, so only the main window opens; it is in its first-show wait now.
        using var menu = new MenuGame(() =>
        {
            Prefs.SetInt(Nightscope.Engine.DailyRewards.DailyRewardCalendar.LastRewardKey, 1);
            Prefs.SetString(Nightscope.Engine.DailyRewards.DailyRewardCalendar.LastRewardTimeKey,
                MenuGame.Noon.AddHours(-1).ToString("O", System.Globalization.CultureInfo.InvariantCulture));
        });
        // Loads the scene directly, because OpenMenu would run 1.5 seconds and finish the opening
        // fade before the alphas are read.
        menu.Game.LoadScene("MainMenu");
        Assert.True(MenuGame.IsShown("MainMenu"));

        // Closed windows are inactive, so they must be asked for explicitly or they would be
        // missing from the check.
        var windows = MenuGame.Object("Menu Canvas").GetComponentsInChildren<WindowShowHide>(includeInactive: true);
        // The lower bound keeps the loop below from passing on an empty or shortened list.
        Assert.True(windows.Length >= 11, $"{windows.Length} windows");
        foreach (var window in windows)
            Assert.True(window.GetComponent<CanvasGroup>()!.alpha == 0f, $"{window.Name} starts at {window.GetComponent<CanvasGroup>()!.alpha}");
    }

    /// Where each preview belongs: the title its window draws, and what the preview is made of now.
    private static readonly (string Title, Func<IEnumerable<MeshRenderer>> Renderers)[] Previews =
    [
        ("CHOOSE YOUR RIFLE", () => Renderers("Rifle Pedestal").Concat(
            WorldLoading.CarInScene.IsLive() ? WorldLoading.CarInScene!.GetComponentsInChildren<MeshRenderer>() : [])),
        ("BULLET SKINS", () => Renderers("Bullet Preview")),
    ];

    /// <summary>
    /// Hidden meshes are included on purpose: FollowPreviews also has to show that they are not
    /// drawn while their window is away.
    /// </summary>
    private static IEnumerable<MeshRenderer> Renderers(string name) =>
        MenuGame.Object(name).GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    /// Steps frame by frame and checks that every preview is drawn exactly as strongly as its window's title,
    /// and not at all while the title is not drawn. Returns each frame's title strength of the window asked for.
    private static List<float> FollowPreviews(MenuGame menu, double seconds, int watched)
    {
        var frame = new RenderFrame();
        var strengths = new List<float>();
        for (var t = 0.0; t < seconds; t += HeadlessGame.DefaultFrame)
        {
            menu.Game.Step();
            menu.Game.World.Collect(frame);
            for (var p = 0; p < Previews.Length; p++)
            {
                // A negative index means the title is not in the frame, which counts as strength
                // 0.
                var title = frame.Interface.FindText(Previews[p].Title);
                var strength = title < 0 ? 0f : frame.Interface[title].Color.A;
                if (p == watched) strengths.Add(strength);
                // Fetched again on each frame, because the rifle in CarInScene comes and goes with
                // its window and a list taken once would go stale.
                foreach (var renderer in Previews[p].Renderers())
                {
                    var drawn = DrawnOpacity(frame.Scene, renderer);
                    // Not drawn means no instance at all: one with opacity 0 would still fail
                    // here.
                    if (strength <= 0f) Assert.True(drawn is null, $"{renderer.Name} drawn at {drawn} while its window shows nothing");
                    else
                    {
                        Assert.True(drawn is not null, $"{renderer.Name} not drawn while its window shows at {strength}");
                        // The mesh must follow the title to three decimals, so a title at 0.4
                        // needs a mesh opacity of 0.4 in the same frame.
                        Assert.Equal(strength, drawn!.Value, 3);
                    }
                }
            }
        }
        return strengths;
    }

    private static float? DrawnOpacity(SceneFrame scene, MeshRenderer renderer)
    {
        // An instance is recognised by its mesh and its exact world matrix, and the first match is
        // taken. Null says that nothing was drawn, which is different from an opacity of 0.
        var world = renderer.Transform.LocalToWorld;
        foreach (var instance in scene.Instances)
            if (instance.Mesh == renderer.Mesh && instance.World == world) return instance.Opacity;
        return null;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_preview_shows_and_hides_with_its_window_fade(bool bullets)
    {
        using var menu = OnMain();
        // Bullet skins are reached through the rifle window, so in that case the rifle preview is
        // checked fading out while the bullet preview fades in.
        if (bullets) menu.PressAndSettle("Start Button");
        // Index into Previews: 0 is the rifle window, 1 the bullet window.
        var watched = bullets ? 1 : 0;

        menu.Press(bullets ? "Bullets Button" : "Start Button");
        var rising = FollowPreviews(menu, 1.0, watched);
        menu.Press("Back Button");
        var falling = FollowPreviews(menu, 1.0, watched);

        // Both ways the preview went through the fade with its window, and was gone while the window waits to close.
        Assert.True(rising.Count(a => a is > 0.1f and < 0.9f) >= 10, string.Join(" ", rising));
        // The title ends fully opaque. The count before it asks for ten frames between 0.1 and
        // 0.9, which a sudden jump could not give.
        Assert.Equal(1f, rising[^1], 3);
        Assert.True(falling.Count(a => a is > 0.1f and < 0.9f) >= 10, string.Join(" ", falling));
        Assert.Equal(0f, falling[^1]);
    }

    [Fact]
    public void A_closing_window_keeps_its_buttons_normal_look_while_it_fades_out()
    {
        using var menu = OnMain();
        menu.PressAndSettle("Settings Button");
        // One button that gets pressed and one that does not, since pressing could tint the first
        // and closing could grey out both.
        var buttons = new[] { MenuGame.Child("Settings", "Save Button"), MenuGame.Child("Settings", "High Button") };
        var frame = new RenderFrame();
        menu.Game.World.Collect(frame);
        // Colours with the window fully open, as the reference for the frames of the fade.
        var open = buttons.Select(b => DrawnFace(frame, b)).ToArray();

        menu.Press(buttons[0]); // DONE goes back after a short delay
        // Steps through the delay until the fade has begun; the assert stops the test if it does
        // not begin.
        Assert.True(menu.Game.Until(() => Alpha("Settings") < 1f, 1));
        var checkedFrames = 0;
        // Compares the start of the fade, where a changed button colour would be easiest to see.
        while (Alpha("Settings") > 0.9f)
        {
            menu.Game.World.Collect(frame);
            var alpha = Alpha("Settings");
            for (var i = 0; i < buttons.Length; i++)
            {
                var face = DrawnFace(frame, buttons[i]);
                // Red, green and blue must match exactly; just the alpha may shrink with the
                // window. A face of alpha 0.8 at window alpha 0.95 is drawn at 0.76.
                Assert.Equal((open[i].R, open[i].G, open[i].B), (face.R, face.G, face.B));
                Assert.Equal(open[i].A * alpha, face.A, 3);
            }
            checkedFrames++;
            menu.Game.Step();
        }
        // Without this count the test would pass unchecked if the alpha fell past 0.9 in a single
        // step.
        Assert.True(checkedFrames >= 2, $"{checkedFrames} frames above 0.9");
    }

    /// The colour the button's face is drawn with: the quad that fills the button's rectangle.
    private static Color DrawnFace(RenderFrame frame, GameObject button)
    {
        // Takes the first quad whose position and size agree with the button to within half a
        // pixel, so labels and icons of another size are passed over. A button without such a quad
        // is an error, not a default colour.
        var rect = button.GetComponent<RectTransform>()!.GetScreenRect();
        foreach (var item in frame.Interface.Items)
            if (item.Kind == InterfaceItemKind.Quad && MathF.Abs(item.X - rect.x) < 0.5f && MathF.Abs(item.Y - rect.y) < 0.5f
                && MathF.Abs(item.Width - rect.width) < 0.5f && MathF.Abs(item.Height - rect.height) < 0.5f)
                return item.Color;
        throw new InvalidOperationException($"'{button.Name}' is not drawn.");
    }
}
