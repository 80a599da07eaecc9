using System.Numerics;

namespace IronScoop.Content.Tools.Autoplay;

/// <summary>
/// The bot's long trips on the croc. The robot walks at 7 units a second; the croc runs at up to 100
/// but turns only 30 degrees a second, and the change of form costs 2.5 s each way. The van would
/// be the obvious ride, but a robot that comes back out of the van has none of its buttons again
/// (no gun, no blasts), while the croc's way back brings the robot's buttons with it. So for a
/// target further than <see cref="RideBeyond"/> along the streets the bot rides the croc: it turns
/// on the spot to the next corner of the street path, runs at it (slowing as it comes), and changes
/// back <see cref="OffWithin"/> from the target, or as soon as a robot it could hurt comes near.
/// The bot rides only with no enemy car or tank about: turning on the spot, the croc is an easy mark.
/// </summary>
public sealed class CrocRide
{
    /// <summary>Path length (units) beyond which the bot changes into the croc.</summary>
    public float RideBeyond = 80f;
    /// <summary>Path length (units) within which the croc changes back into the robot.</summary>
    public float OffWithin = 42f;
    /// <summary>A robot that can be hurt this near ends the ride: robots shoot from 30, and the change back stands still 2.5 s.</summary>
    public float OffNearRobot = 40f;
    /// <summary>The croc's run at full stick and its turn, as the croc's own controls have them.</summary>
    public float RunSpeed = 100f, TurnRate = 30f;
    /// <summary>Degrees off the way to the next corner beyond which the croc stops and only turns.</summary>
    public float RunWithin = 10f;

    private const float PinnedSeconds = 0.6f;
    private float _pinnedFor;
    private int _pins;
    private Vector3 _last;
    private bool _hasLast;

    /// <summary>Seconds the bot stays on foot after a ride the croc could not make (it kept running into something).</summary>
    public float RestSeconds = 20f;
    private float _restUntil = float.MinValue;

    /// <summary>The croc is worth it, at <paramref name="now"/>, for a target <paramref name="pathLeft"/> units away along the streets.</summary>
    public bool WantsRide(float pathLeft, bool busy, float now) => !busy && now >= _restUntil && pathLeft > RideBeyond;

    /// <summary>The robot is back on foot at <paramref name="now"/>: after a pinned ride it stays on foot a while (where the croc is pinned, it is pinned again).</summary>
    public void Dismounted(float now)
    {
        if (_pins >= 3) _restUntil = now + RestSeconds;
        _pins = 0;
    }

    /// <summary>Time to change back: near the target, or the croc keeps running into something.</summary>
    public bool WantsOff(float pathLeft) => pathLeft < OffWithin || _pins >= 3;

    /// <summary>A ride begins: the count of pins starts afresh.</summary>
    public void Mounted()
    {
        _pins = 0;
        _pinnedFor = 0f;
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
        if (run < 0.16f || moved > run * RunSpeed * dt * 0.25f)
        {
            _pinnedFor = 0f;
            return;
        }
        if ((_pinnedFor += dt) < PinnedSeconds) return;
        _pinnedFor = 0f;
        _pins++;
    }

    /// <summary>Times the croc has been pinned on this ride.</summary>
    public int Pins => _pins;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
