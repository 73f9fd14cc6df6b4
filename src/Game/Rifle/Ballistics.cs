using System.Numerics;

namespace Nightscope.Game;

/// A bullet as a point mass: gravity, quadratic air drag and wind, advanced in small fixed steps.
public struct BallisticState
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Time;

    public BallisticState(Vector3 position, Vector3 velocity)
    {
        Position = position;
        Velocity = velocity;
        Time = 0f;
    }
}

/// The flight model of the rifle's bullets.
public static class Ballistics
{
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    /// Small enough that a step at muzzle speed stays a few metres long, so thin targets are not skipped by the ray of a step.
    public const float StepSeconds = 1f / 240f;

    /// One step with the mean of the old and new velocity, exact under gravity alone.
    /// <paramref name="drag"/> is the quadratic drag per metre (a = -k |v| v), taken against the air (wind).
    public static void Step(ref BallisticState state, float seconds, float drag, Vector3 wind)
    {
        var relative = state.Velocity - wind;
        var acceleration = Gravity - drag * relative.Length() * relative;
        var before = state.Velocity;
        state.Velocity += acceleration * seconds;
        state.Position += (before + state.Velocity) * (0.5f * seconds);
        state.Time += seconds;
    }

    /// The height, relative to the line of fire, at which a bullet launched level crosses <paramref name="distance"/>.
    public static float DropAt(float distance, float muzzleSpeed, float drag, float elevationRadians = 0f)
    {
        var state = new BallisticState(Vector3.Zero,
            new Vector3(0f, MathF.Sin(elevationRadians), MathF.Cos(elevationRadians)) * muzzleSpeed);
        var previous = state;
        while (state.Position.Z < distance && state.Time < 10f)
        {
            previous = state;
            Step(ref state, StepSeconds, drag, Vector3.Zero);
        }
        if (state.Position.Z < distance) return float.NegativeInfinity;
        var span = state.Position.Z - previous.Position.Z;
        var t = span > 0f ? (distance - previous.Position.Z) / span : 1f;
        return previous.Position.Y + (state.Position.Y - previous.Position.Y) * t;
    }

    /// The elevation above the line of sight that brings the bullet back onto it at the zero distance.
    public static float ZeroElevation(float zeroDistance, float muzzleSpeed, float drag)
    {
        if (zeroDistance <= 0f || muzzleSpeed <= 0f) return 0f;
        float low = 0f, high = 0.2f;
        for (var i = 0; i < 40; i++)
        {
            var mid = 0.5f * (low + high);
            if (DropAt(zeroDistance, muzzleSpeed, drag, mid) < 0f) low = mid;
            else high = mid;
        }
        return 0.5f * (low + high);
    }

    /// The launch velocity for a shot along <paramref name="sightForward"/>, raised by the zero elevation about the sight's right axis.
    public static Vector3 LaunchVelocity(Vector3 sightForward, Vector3 sightRight, float muzzleSpeed, float elevationRadians)
    {
        var raise = Quaternion.CreateFromAxisAngle(Vector3.Normalize(sightRight), -elevationRadians);
        var direction = Vector3.Normalize(Vector3.Transform(Vector3.Normalize(sightForward), raise));
        // Which way the raise turns depends on handedness: pick the one that lifts the muzzle.
        if (direction.Y < Vector3.Normalize(sightForward).Y && elevationRadians > 0f)
            direction = Vector3.Normalize(Vector3.Transform(Vector3.Normalize(sightForward), Quaternion.Inverse(raise)));
        return direction * muzzleSpeed;
    }
}
