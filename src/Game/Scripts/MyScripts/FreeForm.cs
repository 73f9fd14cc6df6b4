/*
 * Turns touches into rotation, frame by frame. Update drops touches that hit the zoom slider and
 * passes those inside the pad to HandleRotation, which adds the finger's movement to two running
 * angles and writes both to the local rotation.
 */
using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// Touch look: a drag inside the touch pad turns the object that carries this, slower when zoomed in.
public sealed class FreeForm : Component
{
    public float rotationSpeed = 1.5f;
    public Image? touchAreaImage;
    public Slider? zoomSlider;

    private Vector2 touchStartPos;
    private float currentXRotation;
    private float currentYRotation;
    private readonly List<RaycastResult> m_hits = new();

    protected override void Update()
    {
        if (Input.TouchCount == 0) return;
        // Picked again on each frame with a touch: past half the slider's travel the speed is
        // 0.25, a sixth of the usual 1.5.
        rotationSpeed = zoomSlider.IsLive() && zoomSlider!.value > 0.5f ? 0.25f : 1.5f;
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            // Tested before the pad, so moving a slider that lies over the pad does not also turn
            // the view.
            if (IsTouchOnSlider(touch)) continue;
            if (IsTouchWithinImage(touch)) HandleRotation(touch);
        }
    }

    public void AimButton() => rotationSpeed = 0.5f;

    public void AimOutButton() => rotationSpeed = 2.0f;

    private bool IsTouchOnSlider(Touch touch)
    {
        if (!zoomSlider.IsLive()) return false;
        m_hits.Clear();
        EventSystem.current.RaycastAll(touch.Position, m_hits);
        var slider = zoomSlider!.Transform;
        // A hit on a child, such as the slider's handle, counts as the slider.
        foreach (var hit in m_hits)
            if (hit.gameObject.IsLive() && hit.gameObject!.Transform.IsChildOf(slider)) return true;
        return false;
    }

    private bool IsTouchWithinImage(Touch touch)
    {
        if (!touchAreaImage.IsLive()) return false;
        var rect = touchAreaImage!.rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, touch.Position, out var local)) return false;
        return rect.rect.Contains(local);
    }

    private void HandleRotation(Touch touch)
    {
        if (touch.Phase == TouchPhase.Began) touchStartPos = touch.Position;
        if (touch.Phase != TouchPhase.Moved) return;
        // With a 0.02 s frame at speed 1.5, 20 pixels to the right add 20 * 1.5 * 0.02 = 0.6
        // degrees of yaw.
        currentXRotation += (touch.Position.X - touchStartPos.X) * rotationSpeed * Time.DeltaTime;
        currentYRotation -= (touch.Position.Y - touchStartPos.Y) * rotationSpeed * Time.DeltaTime;
        Transform.LocalEulerAngles = new Vector3(currentYRotation, currentXRotation, 0f);
        // Moves the reference point on, so the next step adds just the new movement.
        touchStartPos = touch.Position;
    }
}
