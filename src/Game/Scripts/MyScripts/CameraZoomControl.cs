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
        if (m_fovSlider.IsLive())
        {
            m_fovSlider!.minValue = 0f;
            m_fovSlider.maxValue = 1f;
            m_fovSlider.value = 0f;
            // Registered once: a second press must not make every slider move apply the zoom twice.
            m_fovSlider.onValueChanged.RemoveListener(OnFovSliderChanged);
            m_fovSlider.onValueChanged.AddListener(OnFovSliderChanged);
        }
        UpdateCameraFov(m_fovSlider.IsLive() ? m_fovSlider!.value : 0f);
    }

    public void OnFovSliderChanged(float value) => UpdateCameraFov(value);

    public void UpdateCameraFov(float sliderValue)
    {
        if (m_mainCamera.IsLive()) m_mainCamera!.FieldOfView = FovFor(sliderValue, minFov, maxFov);
    }
}
