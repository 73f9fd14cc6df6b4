namespace Nightscope.Engine.Scene3D;

/// Light from far away (sun or moon) shining along the object's +Z, plus the ambient light of the sky.
/// The first enabled one lights the scene; without one a soft light from above is used.
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(0.75f, 0.82f, 1f);
    public float Intensity { get; set; } = 1f;
    public Color AmbientColor { get; set; } = new(0.18f, 0.2f, 0.28f);

    protected internal override void OnEnable() => Scene3DSystem.Of(GameObject.World).Add(this);
    protected internal override void OnDisable() => Scene3DSystem.Of(GameObject.World).Remove(this);
}
