using Nightscope.Engine.UI;

namespace Nightscope.Engine.Scene3D;

/// Draws a mesh at its object's place with a material.
/// <see cref="SharedMaterial"/> is the asset, possibly used by many renderers, and is never changed here;
/// the first read of <see cref="Material"/> makes this renderer its own copy, so changes stay on this object.
public sealed class MeshRenderer : Component
{
    private Material? _shared;
    private Material? _own;

    public Mesh? Mesh { get; set; }

    public Material? SharedMaterial
    {
        get => _shared;
        set
        {
            _shared = value;
            _own = null;
        }
    }

    /// This renderer's own material, copied from the shared one on first access.
    /// Setting it makes the renderer draw exactly the given material.
    public Material Material
    {
        get => _own ??= _shared is null ? new Material($"{Name} (Instance)") : new Material(_shared) { Name = $"{_shared.Name} (Instance)" };
        set => _own = value;
    }

    /// What is drawn: the own copy when there is one, else the shared material.
    public Material? DrawnMaterial => _own ?? _shared;

    /// When set, the mesh is drawn only as strongly as a widget on this group's object would be (the product
    /// of the alphas of the groups at and above it), and not at all while that object is inactive or gone:
    /// a 3D picture that belongs to a screen fades with it and never shows without it.
    public CanvasGroup? FadeGroup { get; set; }

    /// Links every renderer at or below <paramref name="root"/> to <paramref name="group"/>.
    public static void FadeAllWith(GameObject root, CanvasGroup group)
    {
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) renderer.FadeGroup = group;
    }

    protected internal override void OnEnable() => Scene3DSystem.Of(GameObject.World).Add(this);
    protected internal override void OnDisable() => Scene3DSystem.Of(GameObject.World).Remove(this);
}
