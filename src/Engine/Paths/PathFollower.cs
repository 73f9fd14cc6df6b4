using System.Numerics;

namespace Nightscope.Engine.Paths;

/// Walks its object along a <see cref="WaypointPath"/> on game time, turned to face the way it goes, and stops
/// at the last point. It joins the path at the point nearest to where it stands and walks there first, so an
/// object placed beside a path does not jump onto it.
public sealed class PathFollower : Component
{
    // Room for a path of the usual length and its joining point from the start, so that a follower
    // starting to walk (a zombie just spawned) makes no garbage.
    private readonly List<Vector3> _route = new(16);
    private int _target;

    public WaypointPath? Path { get; set; }

    /// Starts moving by itself when it starts.
    public bool AutoStart { get; set; } = true;

    /// Metres per game second.
    public float Speed { get; set; } = 1f;

    /// Keeps the object upright: it turns only about the vertical.
    public bool FaceAlongGround { get; set; } = true;

    /// Degrees per second the object may turn towards its way; 0 turns at once.
    public float TurnSpeed { get; set; } = 360f;

    public bool IsMoving { get; private set; }
    public bool ReachedEnd { get; private set; }

    protected internal override void Start()
    {
        if (!Path.IsLive()) GetPath();
        if (AutoStart) StartMoving();
    }

    /// Asks the world's <see cref="IPathSource"/> for a path; without one the follower keeps what it has.
    public void GetPath()
    {
        var source = GameObject.World.Services.Get<IPathSource>();
        if (source is null)
        {
            Log.Warning($"'{Name}' has no path and nothing chooses one.");
            return;
        }
        var chosen = source.ChoosePath(this);
        if (chosen.IsLive()) Path = chosen;
    }

    /// Starts (or restarts) the walk from the nearest point of the path to its end.
    public void StartMoving()
    {
        ReachedEnd = false;
        if (!Path.IsLive())
        {
            Log.Warning($"'{Name}' cannot move: it has no path.");
            IsMoving = false;
            return;
        }
        _route.Clear();
        var points = Path!.WorldPoints();
        if (points.Count == 0)
        {
            Log.Warning($"'{Name}' cannot move: path '{Path.Name}' has no points.");
            IsMoving = false;
            return;
        }
        _route.AddRange(points);
        _target = NearestJoin(Transform.Position);
        IsMoving = true;
    }

    public void StopMoving() => IsMoving = false;

    protected internal override void Update()
    {
        if (!IsMoving) return;
        var remaining = Speed * Time.DeltaTime;
        if (remaining <= 0) return;
        var position = Transform.Position;
        while (remaining > 0 && _target < _route.Count)
        {
            var to = _route[_target] - position;
            var distance = to.Length();
            if (distance <= remaining)
            {
                position = _route[_target];
                remaining -= distance;
                _target++;
                continue;
            }
            position += to / distance * remaining;
            remaining = 0;
        }
        var heading = position - Transform.Position;
        Transform.Position = position;
        Face(heading);
        if (_target >= _route.Count)
        {
            IsMoving = false;
            ReachedEnd = true;
        }
    }

    private void Face(Vector3 heading)
    {
        if (FaceAlongGround) heading.Y = 0;
        if (heading.LengthSquared() < 1e-10f) return;
        var wanted = Transform.LookRotation(heading, Vector3.UnitY);
        if (TurnSpeed <= 0)
        {
            Transform.Rotation = wanted;
            return;
        }
        var current = Transform.Rotation;
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(current, wanted)));
        var angle = 2f * MathF.Acos(dot) * 180f / MathF.PI;
        var step = TurnSpeed * Time.DeltaTime;
        Transform.Rotation = angle <= step || angle < 1e-3f ? wanted : Quaternion.Slerp(current, wanted, step / angle);
    }

    /// Index of the next point to walk to when joining at the nearest point of the route.
    private int NearestJoin(Vector3 from)
    {
        if (_route.Count == 1) return 0;
        var best = float.MaxValue;
        var bestIndex = 0;
        Vector3 bestPoint = _route[0];
        for (var i = 0; i + 1 < _route.Count; i++)
        {
            var a = _route[i];
            var b = _route[i + 1];
            var ab = b - a;
            var t = ab.LengthSquared() < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(from - a, ab) / ab.LengthSquared(), 0f, 1f);
            var point = a + ab * t;
            var d = Vector3.DistanceSquared(from, point);
            if (d < best)
            {
                best = d;
                bestIndex = i + 1;
                bestPoint = point;
            }
        }
        // Walk to the joining point first, then on along the path.
        _route.Insert(bestIndex, bestPoint);
        return bestIndex;
    }
}
