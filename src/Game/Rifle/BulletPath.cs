using System.Numerics;
using Nightscope.Engine;

namespace Nightscope.Game;

/// What a bullet struck: the transform the ray cast reported, where, and how far along the flight.
public readonly record struct BulletHit(Transform HitTransform, Vector3 Point, Vector3 Normal, float Distance, Vector3 Velocity);

/// A segment test: does anything lie between two points? (a ray cast of the segment's length)
public delegate bool SegmentCast(Vector3 from, Vector3 to, out BulletHit hit);

/// The points a bullet passes through, one per fixed step, and what it hit at the end.
public sealed class BulletPath
{
    private readonly List<Vector3> _points = new(256);
    private readonly List<float> _times = new(256);

    public IReadOnlyList<Vector3> Points => _points;
    public IReadOnlyList<float> Times => _times;
    public BulletHit? Hit { get; private set; }
    public float Length { get; private set; }
    public float Duration => _times.Count == 0 ? 0f : _times[^1];
    public Vector3 End => _points.Count == 0 ? Vector3.Zero : _points[^1];

    /// Flies a bullet from its launch state, one ray cast per step, until it hits or runs out of time or range.
    public static BulletPath Trace(BallisticState start, float drag, Vector3 wind, float maxSeconds, float maxDistance, SegmentCast cast)
    {
        var path = new BulletPath();
        var state = start;
        path.Add(state.Position, 0f);
        while (state.Time < maxSeconds && path.Length < maxDistance)
        {
            var from = state.Position;
            var fromTime = state.Time;
            Ballistics.Step(ref state, Ballistics.StepSeconds, drag, wind);
            if (cast(from, state.Position, out var hit))
            {
                var segment = Vector3.Distance(from, state.Position);
                var along = Vector3.Distance(from, hit.Point);
                var t = segment > 1e-6f ? along / segment : 1f;
                var distance = path.Length + along;
                path.Hit = hit with { Distance = distance, Velocity = state.Velocity };
                path.Add(hit.Point, fromTime + (state.Time - fromTime) * t, along);
                return path;
            }
            path.Add(state.Position, state.Time, Vector3.Distance(from, state.Position));
        }
        return path;
    }

    /// The point reached after <paramref name="seconds"/> of flight, between the recorded steps.
    public Vector3 PositionAt(float seconds)
    {
        if (_points.Count == 0) return Vector3.Zero;
        if (seconds <= 0f) return _points[0];
        for (var i = 1; i < _times.Count; i++)
        {
            if (_times[i] < seconds) continue;
            var span = _times[i] - _times[i - 1];
            var t = span > 1e-9f ? (seconds - _times[i - 1]) / span : 1f;
            return Vector3.Lerp(_points[i - 1], _points[i], t);
        }
        return _points[^1];
    }

    /// The flight direction at a moment of the path.
    public Vector3 DirectionAt(float seconds)
    {
        if (_points.Count < 2) return Vector3.UnitZ;
        var a = PositionAt(seconds);
        var b = PositionAt(seconds + Ballistics.StepSeconds);
        if (Vector3.DistanceSquared(a, b) < 1e-10f)
        {
            a = _points[^2];
            b = _points[^1];
        }
        var d = b - a;
        return d.LengthSquared() < 1e-10f ? Vector3.UnitZ : Vector3.Normalize(d);
    }

    private void Add(Vector3 point, float time, float along = 0f)
    {
        _points.Add(point);
        _times.Add(time);
        Length += along;
    }
}
