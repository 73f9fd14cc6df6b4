namespace Nightscope.Engine.Scene3D;

/// Fog that thickens linearly from <see cref="StartDistance"/> to <see cref="EndDistance"/> metres from the camera.
/// The first enabled one applies; set the camera's background to the same colour so the horizon melts away.
public sealed class DistanceFog : Component
{
    public Color Color { get; set; } = new(0.05f, 0.07f, 0.13f);
    public float StartDistance { get; set; } = 20f;
    public float EndDistance { get; set; } = 120f;

    protected internal override void OnEnable() => Scene3DSystem.Of(GameObject.World).Add(this);
    protected internal override void OnDisable() => Scene3DSystem.Of(GameObject.World).Remove(this);
}
