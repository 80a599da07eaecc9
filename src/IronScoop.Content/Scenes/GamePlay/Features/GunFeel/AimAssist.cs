using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Features.Guidance;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.GunFeel;

/// <summary>
/// A light aim assist on the robot's gun: before the fire button is read each frame, the muzzle
/// turns to the nearest enemy that has spotted the player, stands inside a narrow cone in front of
/// the robot and can be seen from the muzzle; with none, the muzzle points where the robot faces.
/// The bullet still flies straight from the muzzle, one per press.
/// </summary>
[ExecutionOrder(-300)]
public sealed class AimAssist : Behaviour
{
    public Transform? Muzzle;
    /// <summary>Half the cone's width across the ground, degrees either side of the robot's forward.</summary>
    public float ConeDegrees = 12f;
    /// <summary>How far above or below the level the muzzle may tilt, degrees.</summary>
    public float TiltDegrees = 35f;
    public float Range = 70f;

    private readonly RaycastHit[] _hits = new RaycastHit[32];
    private Quaternion _rest = Quaternion.Identity;
    private bool _hasRest;

    /// <summary>The target the muzzle is turned to now, if any.</summary>
    public TargetMarker? Locked { get; private set; }

    protected override void Start()
    {
        if (Muzzle is null) return;
        _rest = Muzzle.LocalRotation;
        _hasRest = true;
    }

    protected override void Update()
    {
        if (Muzzle is null || !_hasRest) return;
        Locked = Pick();
        if (Locked is null)
        {
            Muzzle.LocalRotation = _rest;
            return;
        }
        Muzzle.Rotation = Euler.LookRotation(Locked.AimPoint - Muzzle.Position, Vector3.UnitY);
    }

    /// <summary>The nearest enemy the assist may turn to now.</summary>
    public TargetMarker? Pick()
    {
        if (Muzzle is null) return null;
        var from = Muzzle.Position;
        var forward = Flat(Transform.Forward);
        if (forward.LengthSquared() < 1e-6f) return null;
        forward = Vector3.Normalize(forward);
        float cosCone = MathF.Cos(ConeDegrees * (MathF.PI / 180f)), tanTilt = MathF.Tan(TiltDegrees * (MathF.PI / 180f));
        TargetMarker? best = null;
        float bestDistance = Range;
        var live = TargetMarker.Live;
        for (int i = 0; i < live.Count; i++)
        {
            var target = live[i];
            if (!target.IsEnemy || !target.CanBeHurt) continue;
            var to = target.AimPoint - from;
            var flat = Flat(to);
            float across = flat.Length();
            if (across < 1e-3f || across >= bestDistance) continue;
            if (Vector3.Dot(flat / across, forward) < cosCone || MathF.Abs(to.Y) > across * tanTilt) continue;
            if (!InSight(from, to, target)) continue;
            best = target;
            bestDistance = across;
        }
        return best;
    }

    /// <summary>Nothing solid but the target itself (or the robot) lies between the muzzle and its aim point.</summary>
    private bool InSight(Vector3 from, Vector3 to, TargetMarker target)
    {
        float distance = to.Length();
        int n = Physics.RaycastNonAlloc(from, to / distance, _hits, distance, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
        {
            var hit = _hits[i].Transform;
            if (hit.IsChildOf(target.Transform) || hit.IsChildOf(Transform)) continue;
            return false;
        }
        return true;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
