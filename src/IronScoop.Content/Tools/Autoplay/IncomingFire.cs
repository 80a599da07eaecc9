using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Tools.Autoplay;

/// <summary>
/// What the bot sees flying at it. A tank's rocket takes 10 health, a robot's whole life on the later
/// levels, but it flies straight at where the robot stood when it left the barrel, at 45 units a
/// second: a player who watches it come steps out of its line. A missile car's missiles (33 a
/// second) fly straight too, and the puff they burst into over the robot is the largest share of
/// the chip damage. This looks at the rockets in the air
/// round the robot and chooses one way to step that clears all of them (two tanks may fire at once
/// from two sides), kept until another rocket comes.
/// </summary>
public sealed class IncomingFire
{
    /// <summary>Shots further than this are not looked at (a tank fires from 60).</summary>
    public float Watch = 75f;
    /// <summary>A shot passing closer than this to the robot's middle would hit it.</summary>
    public float Margin = 3.2f;
    /// <summary>Shots that reach the robot later than this (seconds) can wait.</summary>
    public float Horizon = 2.2f;
    /// <summary>How fast the robot gets away once it turns (a little under its walking speed).</summary>
    public float StepSpeed = 6f;

    private const int Ways = 16, MaxThreats = 8;
    private static readonly int _shotMask = Physics.LayerMask(CombatLayers.EnemyShot);
    private readonly Collider[] _near = new Collider[96];
    private readonly Vector3[] _from = new Vector3[MaxThreats], _velocity = new Vector3[MaxThreats];
    private readonly GameObject?[] _seen = new GameObject?[MaxThreats];
    private int _seenCount;
    private Vector3 _step;

    /// <summary>The way last chosen to step (flat, unit length), for tools and tests.</summary>
    public Vector3 Step => _step;

    /// <summary>A way that keeps every shot at least this far from the robot's middle clears them: the nearest such way to where the robot is going is taken.</summary>
    public float SafeMiss = 4f;

    /// <summary>
    /// The way to step (flat, unit length) out of the line of every rocket that would hit the robot
    /// at <paramref name="at"/>; false when none would. <paramref name="room"/> says how far the robot
    /// can walk each way before something solid stops it. Of the ways that clear every shot by
    /// <see cref="SafeMiss"/>, the one closest to <paramref name="going"/> (where the robot was
    /// walking; zero for none) is taken, so a dodge is travel too; with none clear, the way that
    /// passes the shots widest.
    /// </summary>
    public bool TryDodge(Vector3 at, Func<Vector3, float> room, Vector3 going, out Vector3 step)
    {
        ArgumentNullException.ThrowIfNull(room);
        step = default;
        int threats = 0;
        bool changed = false;
        int n = Physics.OverlapSphereNonAlloc(at, Watch, _near, _shotMask, QueryTriggerInteraction.Collide);
        for (int i = 0; i < n && threats < MaxThreats; i++)
        {
            var shot = _near[i].GameObject;
            // the robots' and gun posts' shots chip a tenth off and come in streams (circling the
            // shooter takes the robot out of their way); a tank's rocket takes 10, a missile car's
            // missiles burst into a scalding puff over the robot: those are worth a step
            if (!shot.ActiveInHierarchy || !IsMissile(shot)) continue;
            var v = Flat(_near[i].AttachedRigidbody?.Velocity ?? Vector3.Zero);
            float speed2 = v.LengthSquared();
            if (speed2 < 1f) continue;
            var from = Flat(shot.Transform.Position);
            var rel = Flat(at) - from;
            float t = Vector3.Dot(rel, v) / speed2;
            if (t < 0f || t > Horizon || (rel - v * t).Length() > Margin) continue;
            _from[threats] = from;
            _velocity[threats] = v;
            if (threats >= _seenCount || _seen[threats] != shot) changed = true;
            _seen[threats] = shot;
            threats++;
        }
        if (threats != _seenCount) changed = true;
        _seenCount = threats;
        if (threats == 0) return false;
        // one way for as long as the same rockets fly: a robot wavering on a line goes nowhere
        if (changed) _step = BestWay(Flat(at), threats, room, Flat(going));
        step = _step;
        return true;
    }

    /// <summary>Step out of the missile cars' missiles too, not only the tanks' rockets (tools turn it off to compare).</summary>
    public bool DodgeCarMissiles = true;

    private bool IsMissile(GameObject shot) =>
        shot.GetComponent<EnemyMissileMover>() is not null
        || DodgeCarMissiles && (shot.GetComponent<EnemyMissileObject>() is not null || shot.GetComponent<EnemyMissileObject_1>() is not null);

    private Vector3 BestWay(Vector3 at, int threats, Func<Vector3, float> room, Vector3 going)
    {
        var best = Vector3.UnitX;
        float bestScore = float.MinValue;
        var along = going.LengthSquared() > 1e-6f ? Vector3.Normalize(going) : Vector3.Zero;
        for (int k = 0; k < Ways; k++)
        {
            float a = k * (MathF.Tau / Ways);
            var way = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            float free = room(way);
            float worst = float.MaxValue;
            for (int i = 0; i < threats; i++)
            {
                // where robot and rocket are closest while the robot walks this way (until a wall stops it)
                float closest = float.MaxValue;
                for (float t = 0f; t <= Horizon; t += 0.05f)
                {
                    var me = at + way * MathF.Min(StepSpeed * t, free);
                    closest = MathF.Min(closest, (me - (_from[i] + _velocity[i] * t)).Length());
                }
                worst = MathF.Min(worst, closest);
            }
            // a clear way scores above every way that is not, and among the clear ones the nearest to where the robot goes wins
            float score = worst >= SafeMiss ? 1000f + Vector3.Dot(way, along) : worst;
            if (score > bestScore)
            {
                bestScore = score;
                best = way;
            }
        }
        return best;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
