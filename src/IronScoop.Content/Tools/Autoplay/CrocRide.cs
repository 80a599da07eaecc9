using System.Numerics;

namespace IronScoop.Content.Tools.Autoplay;

/// <summary>
/// The bot's long trips on the croc. The robot walks at 7 units a second; the croc runs at up to 100
/// but turns only 30 degrees a second, and the change of form costs 2.5 s each way. So for a
/// target further than <see cref="RideTrip.RideBeyond"/> along the streets the bot rides the croc: it turns
/// on the spot to the next corner of the street path, runs at it (slowing as it comes), and changes
/// back <see cref="RideTrip.OffWithin"/> from the target, or as soon as a robot it could hurt comes near.
/// The bot rides only with no enemy car or tank about: turning on the spot, the croc is an easy mark.
/// </summary>
public sealed class CrocRide() : RideTrip(rideBeyond: 80f, pinnedSeconds: 0.6f)
{
    /// <summary>The croc's run at full stick and its turn, as the croc's own controls have them.</summary>
    public float RunSpeed = 100f, TurnRate = 30f;
    /// <summary>Degrees off the way to the next corner beyond which the croc stops and only turns.</summary>
    public float RunWithin = 10f;

    private Vector3 _last;
    private bool _hasLast;

    /// <summary>A ride begins: the count of pins starts afresh.</summary>
    public void Mounted()
    {
        StartTrip();
        _hasLast = false;
    }

    /// <summary>
    /// The stick (turn, run; each -1 to 1) for a croc at <paramref name="at"/> heading
    /// <paramref name="forward"/> towards <paramref name="corner"/>: turn on the spot until it faces
    /// the corner, then run at it, slowing so as to stop on it rather than overshoot.
    /// </summary>
    public (float Turn, float Run) Steer(Vector3 at, Vector3 forward, Vector3 corner, float dt)
    {
        var fwd = Flat(forward);
        var to = Flat(corner - at);
        float distance = to.Length();
        if (fwd.LengthSquared() < 1e-6f || distance < 1e-3f) return (0f, 0f);
        fwd = Vector3.Normalize(fwd);
        var dir = to / distance;
        var right = new Vector3(fwd.Z, 0f, -fwd.X);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(fwd, dir), -1f, 1f)) * (180f / MathF.PI);
        float side = Vector3.Dot(dir, right) >= 0f ? 1f : -1f;
        // a turn that ends on the line this frame rather than swinging past it
        float turn = side * Math.Clamp(angle / MathF.Max(TurnRate * dt, 1e-3f), 0f, 1f);
        if (MathF.Abs(turn) < 0.16f) turn = angle > 1.5f ? side * 0.16f : 0f;
        float run = 0f;
        if (angle < RunWithin)
        {
            // close the distance in about a third of a second, never below what the stick can give
            run = Math.Clamp(distance * 3f / RunSpeed, 0.16f, 1f);
        }
        Watch(at, run, dt);
        return (turn, run);
    }

    // running at full stick without getting anywhere: the croc is against a wall or a prop
    private void Watch(Vector3 at, float run, float dt)
    {
        var flat = Flat(at);
        float moved = _hasLast ? (flat - _last).Length() : float.MaxValue;
        _last = flat;
        _hasLast = true;
        Pinned(!(run < 0.16f || moved > run * RunSpeed * dt * 0.25f), dt);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
