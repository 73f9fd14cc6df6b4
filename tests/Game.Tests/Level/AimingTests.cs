/*
 * Checks how the zoom slider sets the camera's field of view, how a drag on the touch pad turns
 * the view, and when the crosshair shows. Each scene test registers a small scene holding just the
 * objects it needs, loads it, then drives it through pointer input, slider values or direct calls.
 * Pad and Drag serve the look tests: Pad builds the pad, slider and turning object, and Drag plays
 * a press, a move and a release as separate frames.
 */
using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.Headless;
using Nightscope.Engine.Scene3D;
using Nightscope.Engine.UI;
using Nightscope.Game.Scenes;
using Xunit;

namespace Nightscope.Game.Tests.Level;

/// Zoom, touch look and the crosshair.
public sealed class AimingTests
{
    /// <summary>
    /// The line is 15 + (0.5 - 15) * slider, so 0.5 gives 15 - 7.25 = 7.75. Values outside 0 to 1
    /// are held to the nearer end: -2 gives 15 and 3 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 15f)]
    [InlineData(0.5f, 7.75f)]
    [InlineData(1f, 0.5f)]
    [InlineData(-2f, 15f)]
    [InlineData(3f, 0.5f)]
    public void Zoom_runs_in_a_straight_line_from_the_wide_end_to_the_narrow_end(float slider, float fov) =>
        Assert.Equal(fov, CameraZoomControl.FovFor(slider, 15f, 0.5f), 4);

    /// A touch pad of 400 x 300 at the canvas's bottom-left corner, a zoom slider inside it, a turned object.
    private static HeadlessGame Pad(out FreeForm look, out Slider slider)
    {
        // A lambda cannot capture out parameters, so the scene builder fills these locals. They
        // are set only once LoadScene has run the builder, which is why the copy to the out
        // parameters comes after it.
        FreeForm? l = null;
        Slider? s = null;
        var game = new HeadlessGame(install: w => w.Scenes.Register("Pad", _ =>
        {
            var canvas = Ui.Canvas();
            var pad = Ui.Image(canvas, "Pad", new Vector2(400f, 300f), anchor: Ui.BottomLeft, color: Color.Clear);
            s = Ui.Slider(canvas, "Zoom", new Vector2(200f, 40f), new Vector2(100f, 200f), anchor: Ui.BottomLeft);
            l = new GameObject("Look").AddComponent<FreeForm>(f => { f.touchAreaImage = pad; f.zoomSlider = s; });
        }));
        game.LoadScene("Pad");
        look = l!;
        slider = s!;
        return game;
    }

    /// <summary>
    /// Needs three steps, because movement is the difference between pointer positions in
    /// successive frames. The release happens at the end point and so adds no distance. The frame
    /// length enters the turn, so expected angles use the same 0.1 s.
    /// </summary>
    private static void Drag(HeadlessGame game, Vector2 from, Vector2 to, double frame = 0.1)
    {
        game.World.Input.SetPointer(from, true);
        game.Step(frame);
        game.World.Input.SetPointer(to, true);
        game.Step(frame);
        game.World.Input.SetPointer(to, false);
        game.Step(frame);
    }

    [Fact]
    public void Dragging_right_and_up_turns_the_view_right_and_up_by_distance_speed_and_frame_time()
    {
        using var game = Pad(out var look, out _);
        Drag(game, new Vector2(50, 50), new Vector2(150, 70));
        var angles = look.Transform.LocalEulerAngles;
        Assert.Equal(100f * 1.5f * 0.1f, angles.Y, 3);          // yaw right 15 degrees
        // Pitching up is a negative X turn of 20 * 1.5 * 0.1 = 3 degrees, which reads back as 357
        // because the angle is reported within 0 to 360.
        Assert.Equal(360f - 20f * 1.5f * 0.1f, angles.X, 3);    // pitch up 3 degrees
        Assert.Equal(1.5f, look.rotationSpeed);
    }

    [Fact]
    public void Zoomed_past_half_the_look_slows_to_a_sixth()
    {
        using var game = Pad(out var look, out var slider);
        // Just past the limit: the speed drops from 1.5 to 0.25, so 100 units turn the view 2.5
        // degrees instead of 15. Exactly 0.5, set further down, still counts as the wide half and
        // brings the full speed back.
        slider.value = 0.51f;
        Drag(game, new Vector2(50, 50), new Vector2(150, 50));
        Assert.Equal(0.25f, look.rotationSpeed);
        Assert.Equal(100f * 0.25f * 0.1f, look.Transform.LocalEulerAngles.Y, 3);
        slider.value = 0.5f;
        // The speed is read after a drag because it follows the slider while the look runs, not at
        // the moment the slider is set.
        Drag(game, new Vector2(50, 50), new Vector2(60, 50));
        Assert.Equal(1.5f, look.rotationSpeed);
    }

    /// <summary>
    /// Every row presses inside the pad's 400 x 300 area, so the end point decides the result. The
    /// pad's left and bottom edges count as inside and its right and top edges as outside, so 399
    /// turns the view and 400 does not.
    /// </summary>
    [Theory]
    [InlineData(390f, 100f, 399f, 100f, true)]
    [InlineData(390f, 100f, 400f, 100f, false)]   // the right edge is outside
    [InlineData(100f, 290f, 100f, 300f, false)]   // so is the top edge
    [InlineData(10f, 10f, 0f, 0f, true)]          // the left and bottom edges are inside
    [InlineData(150f, 195f, 150f, 205f, false)]   // over the zoom slider, even inside the pad
    public void A_moved_touch_turns_the_view_only_where_it_is_now_inside_the_pad_and_off_the_slider(
        float fromX, float fromY, float toX, float toY, bool turns)
    {
        using var game = Pad(out var look, out _);
        game.World.Input.SetPointer(new Vector2(fromX, fromY), true);
        game.Step(0.1);
        game.World.Input.SetPointer(new Vector2(toX, toY), true);
        game.Step(0.1);
        Assert.Equal(turns, look.Transform.LocalRotation != Quaternion.Identity);
    }

    [Fact]
    public void At_time_scale_zero_a_drag_turns_nothing()
    {
        using var game = Pad(out var look, out _);
        // Scaled frame time is then zero, and as a factor of the turn it cancels even this
        // 200-unit drag.
        Time.TimeScale = 0f;
        Drag(game, new Vector2(50, 50), new Vector2(250, 50));
        Assert.Equal(0f, look.Transform.LocalEulerAngles.Y);
    }

    [Fact]
    public void The_crosshair_hides_while_the_scope_overlay_is_up()
    {
        using var game = new HeadlessGame(install: w => w.Scenes.Register("Cross", _ =>
        {
            var crosshair = new GameObject("Crosshair");
            var overlay = new GameObject("Overlay");
            overlay.AddComponent<Crooshair>(c => c.Crosshair = crosshair);
        }));
        game.LoadScene("Cross");
        // The overlay is active from the load on, so the crosshair is already hidden and a plain
        // Find would miss it.
        var cross = GameObject.FindIncludingInactive("Crosshair")!;
        Assert.False(cross.ActiveSelf);
        GameObject.Find("Overlay")!.SetActive(false);
        Assert.True(cross.ActiveSelf);
        GameObject.FindIncludingInactive("Overlay")!.SetActive(true);
        Assert.False(cross.ActiveSelf);
    }

    [Fact]
    public void Each_press_of_the_aim_control_resets_the_zoom_and_registers_the_slider_once()
    {
        using var game = new HeadlessGame(install: w => w.Scenes.Register("Zoom", _ =>
        {
            var canvas = Ui.Canvas();
            // Range and value differ on purpose from the 0 to 1 and 0 that a press sets, so the
            // reset is visible.
            var slider = Ui.Slider(canvas, "Slider", new Vector2(200, 20), min: 3f, max: 9f, value: 5f);
            var camera = new GameObject("Cam").AddComponent<Camera>(c => c.FieldOfView = 60f);
            new GameObject("Zoom").AddComponent<CameraZoomControl>(z => { z.m_mainCamera = camera; z.m_fovSlider = slider; });
        }));
        game.LoadScene("Zoom");
        var zoom = EngineObject.FindObjectOfType<CameraZoomControl>()!;
        var camera = EngineObject.FindObjectOfType<Camera>()!;
        var slider = EngineObject.FindObjectOfType<Slider>()!;
        slider.value = 7f;
        // Moving the slider before the first press leaves the camera alone, since nothing listens
        // to it yet.
        Assert.Equal(60f, camera.FieldOfView);
        zoom.OnclickAimButton();
        Assert.Equal((0f, 1f, 0f), (slider.minValue, slider.maxValue, slider.value));
        Assert.Equal(15f, camera.FieldOfView);
        zoom.OnclickAimButton();
        slider.value = 1f;
        Assert.Equal(0.5f, camera.FieldOfView, 4);
        // Two presses have happened by now, so a count of 1 shows that the second did not add
        // another listener.
        Assert.Equal(1, slider.onValueChanged.ListenerCount);
        // The slider stands at 1, the narrow end, so returning to 15 shows that a later press
        // resets the zoom too.
        zoom.OnclickAimButton();
        Assert.Equal(15f, camera.FieldOfView);
    }

    [Fact]
    public void The_rifle_carries_the_same_zoom_operations_on_its_own_camera()
    {
        using var game = new HeadlessGame(install: w => w.Scenes.Register("Rifle", _ =>
        {
            var canvas = Ui.Canvas();
            var slider = Ui.Slider(canvas, "Slider", new Vector2(200, 20));
            var camera = new GameObject("Cam").AddComponent<Camera>(c => c.FieldOfView = 60f);
            new GameObject("Rifle").AddComponent<PlayerWeaponController>(p => { p.m_mainCamera = camera; p.m_fovSlider = slider; });
        }));
        game.LoadScene("Rifle");
        var rifle = EngineObject.FindObjectOfType<PlayerWeaponController>()!;
        var camera = EngineObject.FindObjectOfType<Camera>()!;
        rifle.OnclickAimButton();
        Assert.Equal(15f, camera.FieldOfView);
        EngineObject.FindObjectOfType<Slider>()!.value = 0.5f;
        Assert.Equal(7.75f, camera.FieldOfView, 4);
        // Out of range on purpose: 2 is held to 1, the narrow end.
        rifle.UpdateCameraFov(2f);
        Assert.Equal(0.5f, camera.FieldOfView, 4);
        rifle.SetCameraFov();
        // 50 is neither the 60 the camera started with nor a value on the zoom line, so it can
        // only come from SetCameraFov.
        Assert.Equal(50f, camera.FieldOfView);
    }
}
