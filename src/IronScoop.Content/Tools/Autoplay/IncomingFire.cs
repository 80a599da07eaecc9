using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Tools.Autoplay;

/// <summary>
/// What the bot sees flying at it. A tank's rocket takes 10 health, a robot's whole life on the later
/// levels, but it flies straight at where the robot stood when it left the barrel, at 45 units a
/// second: a player who watches it come steps out of its line. This looks at the heavy shots in
/// the air round the robot and says which way to step, and for how urgent a one.
/// </summary>
public sealed class IncomingFire
{
    /// <summary>Shots further than this are not looked at (a tank fires from 60).</summary>
    public float Watch = 75f;
    /// <summary>A shot passing closer than this to the robot's middle would hit it.</summary>
    public float Margin = 3.2f;
    /// <summary>Shots that reach the robot later than this (seconds) can wait.</summary>
    public float Horizon = 2.2f;

    private static readonly int _shotMask = Physics.LayerMask(CombatLayers.EnemyShot);
    private readonly Collider[] _near = new Collider[96];
    private GameObject? _shot;
    private Vector3 _step;

    /// <summary>
    /// The way to step (flat, unit length) out of the line of the first heavy shot that would hit the
    /// robot at <paramref name="at"/>, and the seconds until it arrives; false when none would.
    /// </summary>
    public bool TryDodge(Vector3 at, out Vector3 step, out float arrivesIn)
    {
        step = default;
        arrivesIn = float.MaxValue;
        GameObject? first = null;
        int n = Physics.OverlapSphereNonAlloc(at, Watch, _near, _shotMask, QueryTriggerInteraction.Collide);
        for (int i = 0; i < n; i++)
        {
            var shot = _near[i].GameObject;
            // the robots' and gun posts' shots chip a tenth off; only the rockets are worth a step
            if (!shot.ActiveInHierarchy || shot.GetComponent<EnemyMissileMover>() is null) continue;
            var body = _near[i].AttachedRigidbody;
            var v = Flat(body?.Velocity ?? Vector3.Zero);
            float speed2 = v.LengthSquared();
            if (speed2 < 1f) continue;
            var rel = Flat(at - shot.Transform.Position);
            float t = Vector3.Dot(rel, v) / speed2;
            if (t < 0f || t > Horizon || t >= arrivesIn) continue;
            var miss = rel - v * t;
            if (miss.Length() > Margin) continue;
            arrivesIn = t;
            first = shot;
            // off the line on the side the robot already leans to; square across it when dead on
            step = miss.LengthSquared() > 0.04f ? Vector3.Normalize(miss) : Vector3.Normalize(new Vector3(v.Z, 0f, -v.X));
        }
        if (first is null)
        {
            _shot = null;
            return false;
        }
        // one side for the whole of one rocket's flight: a robot wavering on its line goes nowhere
        NewShot = first != _shot;
        if (NewShot) (_shot, _step) = (first, step);
        else step = _step;
        return true;
    }

    /// <summary>The last <see cref="TryDodge"/> found a rocket it had not seen before.</summary>
    public bool NewShot { get; private set; }

    /// <summary>The other side for the rocket being dodged (the first side is walled off).</summary>
    public void SwapSide() => _step = -_step;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
