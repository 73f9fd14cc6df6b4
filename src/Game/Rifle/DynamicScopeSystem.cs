using Nightscope.Engine;
using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// The scope view: a dark mask with a reticle, shown and hidden by its canvas group's opacity.
/// Its object stays active either way; the objects of <see cref="m_shownWith"/> are active exactly while it shows.
public sealed class DynamicScopeSystem : Component
{
    public CanvasGroup? m_canvasGroup;

    /// What belongs to the scope view, such as the zoom slider and the carrier that hides the hip crosshair.
    public GameObject[] m_shownWith = Array.Empty<GameObject>();

    private float m_target;
    private float m_fadeSpeed;

    public bool IsShown => m_target > 0.5f;

    protected override void Awake()
    {
        m_canvasGroup ??= GetComponent<CanvasGroup>();
        if (m_canvasGroup.IsLive()) m_target = m_canvasGroup!.alpha;
        SetShownWith(IsShown);
    }

    /// Fades in over <paramref name="fadeSeconds"/> of real time (at once for 0).
    public void Show(float fadeSeconds = 0f) => FadeTo(1f, fadeSeconds);

    public void Hide(float fadeSeconds = 0f) => FadeTo(0f, fadeSeconds);

    private void FadeTo(float alpha, float seconds)
    {
        m_target = alpha;
        SetShownWith(IsShown);
        if (!m_canvasGroup.IsLive()) return;
        if (seconds <= 0f) { m_canvasGroup!.alpha = alpha; m_fadeSpeed = 0f; return; }
        m_fadeSpeed = 1f / seconds;
    }

    private void SetShownWith(bool shown)
    {
        foreach (var go in m_shownWith) go.SetActiveIfLive(shown);
    }

    protected override void Update()
    {
        if (m_fadeSpeed <= 0f || !m_canvasGroup.IsLive()) return;
        var group = m_canvasGroup!;
        var step = m_fadeSpeed * Time.UnscaledDeltaTime;
        var alpha = group.alpha;
        alpha = alpha < m_target ? MathF.Min(m_target, alpha + step) : MathF.Max(m_target, alpha - step);
        group.alpha = alpha;
        if (alpha == m_target) m_fadeSpeed = 0f;
    }
}
