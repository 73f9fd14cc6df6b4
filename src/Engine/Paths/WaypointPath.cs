using System.Numerics;

namespace Nightscope.Engine.Paths;

/// A route through points in order. The points are <see cref="Points"/> (in this object's local space) when
/// given, else the positions of this object's children in order.
public sealed class WaypointPath : Component
{
    private readonly List<Vector3> _world = new();

    public List<Vector3> Points { get; set; } = new();

    /// The first path on the active object of that name, or null.
    public static WaypointPath? Find(string objectName) => GameObject.Find(objectName)?.GetComponent<WaypointPath>();

    public int Count => Points.Count > 0 ? Points.Count : Transform.ChildCount;

    /// The points in world space now; the list is reused, copy it to keep it.
    public IReadOnlyList<Vector3> WorldPoints()
    {
        _world.Clear();
        if (Points.Count > 0)
        {
            var matrix = Transform.LocalToWorld;
            foreach (var p in Points) _world.Add(Vector3.Transform(p, matrix));
        }
        else
        {
            foreach (var child in Transform.Children)
                if (child.GameObject.IsAlive) _world.Add(child.Position);
        }
        return _world;
    }

    public float Length
    {
        get
        {
            var points = WorldPoints();
            var length = 0f;
            for (var i = 1; i < points.Count; i++) length += Vector3.Distance(points[i - 1], points[i]);
            return length;
        }
    }
}
