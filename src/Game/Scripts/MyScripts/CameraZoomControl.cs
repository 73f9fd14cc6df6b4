using Nightscope.Engine;
using Nightscope.Engine.Scene3D;
using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// The zoom slider: more slider, narrower view. minFov is the wide end, maxFov the narrow end.
public sealed class CameraZoomControl : Component
{
    public Camera? m_mainCamera;
    public Slider? m_fovSlider;
    public float minFov = 15f;
    public float maxFov = 0.5f;

    /// A straight line from minFov at 0 to maxFov at 1; values outside count as the nearer end.
    public static float FovFor(float sliderValue, float minFov, float maxFov) =>
        minFov + Math.Clamp(sliderValue, 0f, 1f) * (maxFov - minFov);

    public void OnclickAimButton()
    {
        ResetZoomSlider(m_fovSlider, OnFovSliderChanged);
        UpdateCameraFov(m_fovSlider.IsLive() ? m_fovSlider!.value : 0f);
    }

    /// Puts a zoom slider back at no zoom over 0..1 and has it report every move to the listener.
    internal static void ResetZoomSlider(Slider? slider, Action<float> listener)
    {
        if (!slider.IsLive()) return;
        slider!.minValue = 0f;
        slider.maxValue = 1f;
        slider.value = 0f;
        // Registered once: a second press must not make every slider move apply the zoom twice.
        slider.onValueChanged.RemoveListener(listener);
        slider.onValueChanged.AddListener(listener);
    }

    public void OnFovSliderChanged(float value) => UpdateCameraFov(value);

    public void UpdateCameraFov(float sliderValue)
    {
        if (m_mainCamera.IsLive()) m_mainCamera!.FieldOfView = FovFor(sliderValue, minFov, maxFov);
    }
}
