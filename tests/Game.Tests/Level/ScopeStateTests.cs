using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.Scene3D;
using Nightscope.Engine.UI;
using Xunit;

namespace Nightscope.Game.Tests.Level;

/// The scope view, the hip crosshair and the zoom slider, whatever the order of SCOPE, FIRE and the
/// reload: the crosshair shows exactly while the scope view is hidden, the slider exactly while it
/// shows, and while it shows the field of view is the slider's.
public sealed class ScopeStateTests : IDisposable
{
    private static readonly Vector2 FireButton = new(1280 - 40 - 95, 40 + 95);
    private static readonly Vector2 AimButton = new(1280 - 250 - 75, 52 + 48);

    private readonly LevelGame _level = new();
    private readonly PlayerWeaponController _weapon;
    private readonly DynamicScopeSystem _scope;
    private readonly Camera _camera;
    private readonly Slider _slider;
    private readonly GameObject _crosshair;
    private readonly GameObject _zoom;
    private int _checkedFrames;

    public ScopeStateTests()
    {
        _level.Game.LoadScene("MobileDemo");
        _weapon = EngineObject.FindObjectOfType<PlayerWeaponController>()!;
        _scope = EngineObject.FindObjectOfType<DynamicScopeSystem>()!;
        _camera = GameObject.Find("Main Camera")!.GetComponent<Camera>()!;
        _slider = GameObject.FindIncludingInactive("ZoomSlider")!.GetComponent<Slider>()!;
        _crosshair = GameObject.FindIncludingInactive("Crosshair")!;
        _zoom = GameObject.FindIncludingInactive("Zoom")!;
        // Shots go into the sky, so none fells a zombie and turns into bullet time.
        GameObject.Find("LookPivot")!.Transform.LocalEulerAngles = new Vector3(-40f, 0f, 0f);
    }

    public void Dispose() => _level.Dispose();

    private void Check(string when)
    {
        _checkedFrames++;
        var shown = _scope.IsShown;
        Assert.True(shown == _weapon.IsAiming, $"{when}: scope shown {shown}, aiming {_weapon.IsAiming}");
        Assert.True(_crosshair.ActiveInHierarchy == !shown, $"{when}: crosshair {_crosshair.ActiveInHierarchy} with the scope shown {shown}");
        Assert.True(_zoom.ActiveInHierarchy == shown, $"{when}: zoom slider {_zoom.ActiveInHierarchy} with the scope shown {shown}");
        if (shown)
            Assert.True(MathF.Abs(_camera.FieldOfView - CameraZoomControl.FovFor(_slider.value, 15f, 0.5f)) < 1e-3f,
                $"{when}: field of view {_camera.FieldOfView} but the slider at {_slider.value}");
        else
            Assert.Equal(PlayerWeaponController.HipFieldOfView, _camera.FieldOfView);
    }

    private void Act(string step)
    {
        var parts = step.Split(' ');
        switch (parts[0])
        {
            case "scope": Tap(AimButton, step); break;
            case "fire": Tap(FireButton, step); break;
            case "zoom":
                Assert.True(_zoom.ActiveInHierarchy, "the zoom slider can only be moved while it shows");
                _slider.value = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                Check(step);
                break;
            case "wait":
                var seconds = double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                for (var t = 0.0; t < seconds; t += 1.0 / 60.0)
                {
                    _level.Game.Step();
                    Check(step);
                }
                break;
            default: throw new ArgumentException(step);
        }
    }

    private void Tap(Vector2 at, string step)
    {
        _level.Game.World.Input.SetPointer(at, true);
        _level.Game.Step();
        Check(step);
        _level.Game.World.Input.SetPointer(at, false);
        _level.Game.Step();
        Check(step);
    }

    [Theory]
    // Scoped, zoomed, a shot: the reload drops the scope, the return brings it back at the same zoom.
    [InlineData("scope|zoom 0.7|fire|wait 6", true, 0.7f)]
    // A shot from the hip: the scope comes up by itself, with its slider and no crosshair.
    [InlineData("fire|wait 6", true, 0f)]
    // A second FIRE while the scope is down: it still comes back at the zoom it went down with.
    [InlineData("scope|zoom 0.8|fire|wait 1.2|fire|wait 5", true, 0.8f)]
    [InlineData("scope|zoom 0.8|fire|wait 1.2|fire|wait 1|fire|wait 5", true, 0.8f)]
    // SCOPE during the reload drop raises it at once; the return then leaves it be.
    [InlineData("scope|zoom 0.6|fire|wait 1.2|scope|zoom 0.3|wait 5", true, 0.3f)]
    // SCOPE lowers it while the shot's return is pending: the return raises it again.
    [InlineData("scope|zoom 0.5|fire|wait 0.4|scope|wait 6", true, 0f)]
    // After a hip shot the scope comes up; the next SCOPE lowers it.
    [InlineData("fire|wait 6|zoom 0.4|scope|wait 1", false, 0f)]
    [InlineData("scope|zoom 0.9|scope|fire|wait 6", true, 0f)]
    [InlineData("scope|fire|wait 0.5|fire|wait 0.5|scope|wait 0.2|scope|wait 6", true, 0f)]
    public void Crosshair_slider_and_field_of_view_follow_the_scope_view(string steps, bool scopedAtEnd, float sliderAtEnd)
    {
        Check("start");
        foreach (var step in steps.Split('|')) Act(step);
        Assert.Equal(scopedAtEnd, _scope.IsShown);
        if (scopedAtEnd) Assert.Equal(sliderAtEnd, _slider.value, 3);
        Assert.True(_checkedFrames > 100);
    }

    [Fact]
    public void The_scope_starts_down_with_the_crosshair_up_and_no_slider()
    {
        Assert.False(_scope.IsShown);
        Assert.True(_crosshair.ActiveInHierarchy);
        Assert.False(_zoom.ActiveInHierarchy);
    }
}
