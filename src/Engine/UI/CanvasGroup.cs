namespace Nightscope.Engine.UI;

/// Fades and gates a whole branch of widgets.
/// alpha (clamped 0..1) multiplies the opacity of everything below; interactable false makes every
/// selectable below refuse input; blocksRaycasts false lets touches pass through the branch.
/// ignoreParentGroups stops the groups above from counting for this branch.
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;
    public bool ignoreParentGroups { get; set; }

    /// What all the enabled groups at and above an object allow.
    internal static void Resolve(GameObject go, out float alpha, out bool interactable, out bool blocksRaycasts)
    {
        alpha = 1f;
        interactable = true;
        blocksRaycasts = true;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.Enabled) continue;
            alpha *= group._alpha;
            interactable &= group.interactable;
            blocksRaycasts &= group.blocksRaycasts;
            if (group.ignoreParentGroups) return;
        }
    }
}

/// Clips the widgets below it to its own rectangle, for drawing and for touches.
public sealed class RectMask : Component
{
}
