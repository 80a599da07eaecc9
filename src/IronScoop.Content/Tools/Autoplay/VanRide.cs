using System.Numerics;

namespace IronScoop.Content.Tools.Autoplay;

/// <summary>
/// The bot's long trips in the van, where the croc is no ride: with an enemy car or a tank about,
/// the croc turning on the spot is their easy mark, while the van keeps moving. The van runs at up
/// to 26 units a second against the robot's 7, but the change costs 3 s in and 2.5 s back, so it
/// pays for a target further than <see cref="RideTrip.RideBeyond"/> along the streets. The bot drives it
/// along the street path (steering at the next corner, slowing for the turns), shoots its twin gun
/// at what stands ahead, and changes back <see cref="RideTrip.OffWithin"/> from the target, as soon as a
/// robot it could hurt comes near, or when the van keeps running into something.
/// </summary>
public sealed class VanRide() : RideTrip(rideBeyond: 160f, pinnedSeconds: 1f)
{
    /// <summary>The van's top speed and the speed it takes a sharp turn at.</summary>
    public float TopSpeed = 26f, TurnSpeed = 9f;
    /// <summary>Degrees off the way to the next corner that take the full steering lock.</summary>
    public float FullLockAngle = 30f;

    // the van drops onto the road and gathers speed from rest: no pin is counted in its first seconds
    private const float ReverseSeconds = 1.2f, SettleSeconds = 1.5f;
    private float _reverseFor, _reverseSteer, _settleFor;

    /// <summary>A ride begins: the count of pins starts afresh.</summary>
    public void Mounted()
    {
        StartTrip();
        _reverseFor = 0f;
        _settleFor = SettleSeconds;
    }


    /// <summary>
    /// The stick (steer, throttle; each -1 to 1) for a van at <paramref name="at"/> heading
    /// <paramref name="forward"/> at <paramref name="speed"/> towards <paramref name="corner"/>, with
    /// <paramref name="after"/> the corner past it (or the same): steer at the corner, at full speed
    /// on a straight, slowing for a sharp turn so as to make it, and to <paramref name="cap"/> for
    /// something in the way; backing off a wall it ran into.
    /// </summary>
    public (float Steer, float Throttle) Drive(Vector3 at, Vector3 forward, float speed, Vector3 corner, Vector3 after, float dt, float cap = float.MaxValue)
    {
        var fwd = Flat(forward);
        var to = Flat(corner - at);
        float distance = to.Length();
        if (fwd.LengthSquared() < 1e-6f || distance < 1e-3f) return (0f, 0f);
        fwd = Vector3.Normalize(fwd);
        float angle = SignedAngle(fwd, to / distance);
        if (_reverseFor > 0f)
        {
            // backing out: the wheels turned the other way swing the nose towards the corner
            _reverseFor -= dt;
            return (_reverseSteer, -1f);
        }
        float steer = Math.Clamp(angle / FullLockAngle, -1f, 1f);
        // the turn waiting at the corner: the sharper, the slower the van comes up to it
        var next = Flat(after - corner);
        float bend = next.LengthSquared() > 1e-4f ? MathF.Abs(SignedAngle(to / distance, Vector3.Normalize(next))) : 0f;
        float cornerSpeed = bend > 50f ? TurnSpeed : bend > 25f ? (TurnSpeed + TopSpeed) * 0.5f : TopSpeed;
        // about 12 units a second of braking, so the speed that still stops at the corner's speed
        float want = MathF.Min(TopSpeed, MathF.Sqrt(cornerSpeed * cornerSpeed + 2f * 12f * distance));
        if (MathF.Abs(angle) > 45f) want = MathF.Min(want, TurnSpeed);
        want = MathF.Min(want, cap);
        float throttle = speed < want - 1f ? 1f : speed > want + 2f ? -1f : 0.3f;
        Watch(speed, throttle, angle, dt);
        return (steer, throttle);
    }

    // full throttle without getting anywhere: the van is against a wall, a wreck or a prop
    private void Watch(float speed, float throttle, float angle, float dt)
    {
        if (!Pinned(!(throttle <= 0.5f || speed > 2f || (_settleFor -= dt) > 0f), dt)) return;
        _reverseFor = ReverseSeconds;
        // reversing with the wheels turned away from the corner brings the nose round to it
        _reverseSteer = angle >= 0f ? -1f : 1f;
    }

    private static float SignedAngle(Vector3 from, Vector3 to)
    {
        float a = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f)) * (180f / MathF.PI);
        var right = new Vector3(from.Z, 0f, -from.X);
        return Vector3.Dot(to, right) >= 0f ? a : -a;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
