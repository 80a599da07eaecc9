using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.Hazards;

/// <summary>
/// The street hazards: a scalding puff (<see cref="DestroyParticle"/>) that sinks where it is
/// released and is spent by the first thing it touches, and the crusher, a steel press on a gantry
/// (<see cref="Destroy"/>) that slams down and rises again.
/// </summary>
public static class HazardTemplates
{
    public const float PuffRadius = 1.2f, PuffSinkSpeed = 2.5f;
    public static readonly Color Steel = new(0.45f, 0.47f, 0.5f);
    public static readonly Color Warning = new(0.95f, 0.75f, 0.1f);

    /// <summary>A puff of scalding steam: a trigger sphere on a light body, drifting down, with its cloud.</summary>
    public static GameObject Puff(string name = "SteamPuff")
    {
        var t = new GameObject(name);
        var hazard = t.AddComponent<DestroyParticle>();
        hazard.time = 3f;
        var body = t.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var sphere = t.AddComponent<SphereCollider>();
        sphere.Radius = PuffRadius;
        sphere.IsTrigger = true;
        t.AddComponent<Sink>().Speed = PuffSinkSpeed;
        ParticleKit.Plume(t, 60f, new FloatRange(0.4f, 0.9f), new FloatRange(0.5f, 1.5f), new FloatRange(0.5f, 1f),
            new Color(0.95f, 0.97f, 1f, 0.8f), new Color(0.8f, 0.9f, 1f, 0f), cone: 180f, gravity: -0.1f, endSize: 2f, duration: 3f).ShapeRadius = PuffRadius * 0.6f;
        return t;
    }

    /// <summary>A vent in the road that releases a puff over itself every few seconds.</summary>
    public static GameObject Vent(Vector3 at)
    {
        var t = new GameObject("SteamVent");
        t.Transform.Position = at;
        EnemyKit.Shape(t, "Grate", Primitives.Cylinder(1.1f, 0.06f), new Vector3(0f, 0.03f, 0f), Vector3.One, new Color(0.2f, 0.2f, 0.22f));
        EnemyKit.Glow(t, "Glow", Primitives.Cylinder(0.8f, 0.02f), new Vector3(0f, 0.07f, 0f), Vector3.One, new Color(1f, 0.45f, 0.15f));
        var vent = t.AddComponent<HazardVent>();
        vent.Puff = Puff();
        return t;
    }

    /// <summary>The crusher: a press block on a yellow gantry over a crossing, with a "foot" sensor under it.</summary>
    public static GameObject Crusher(Vector3 at)
    {
        var t = new GameObject("Crusher");
        t.Transform.Position = at;
        foreach (float x in new[] { -4.5f, 4.5f })
            EnemyKit.Shape(t, "Post", Primitives.UnitBox, new Vector3(x, 4f, 0f), new Vector3(0.6f, 8f, 0.6f), Warning);
        EnemyKit.Shape(t, "Beam", Primitives.UnitBox, new Vector3(0f, 8.2f, 0f), new Vector3(9.6f, 0.6f, 0.8f), Warning);
        var press = EnemyKit.Pivot(t, "Press", new Vector3(0f, CrusherPress.Top, 0f));
        EnemyKit.Shape(press, "Block", Primitives.RoundedBox(Vector3.One, 0.1f), Vector3.Zero, new Vector3(4f, 1.6f, 4f), Steel);
        EnemyKit.Shape(press, "Stripes", Primitives.UnitBox, new Vector3(0f, 0.5f, 0f), new Vector3(4.05f, 0.3f, 4.05f), Warning);
        var heavy = EnemyKit.KinematicBody(press, 8000f);
        heavy.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
        EnemyKit.Box(press, Vector3.Zero, new Vector3(4f, 1.6f, 4f));
        press.AddComponent<Destroy>();
        var sensor = EnemyKit.Pivot(press, "Foot Sensor", new Vector3(0f, -1.2f, 0f));
        EnemyKit.Box(sensor, Vector3.Zero, new Vector3(3.6f, 0.8f, 3.6f)).IsTrigger = true;
        press.AddComponent<CrusherPress>();
        return t;
    }
}

/// <summary>Moves its object down at a steady speed (a puff settling on what is below it).</summary>
public sealed class Sink : Behaviour
{
    public float Speed = 2f;

    protected override void Update() => Transform.Position += new Vector3(0f, -Speed * Time.DeltaTime, 0f);
}

/// <summary>Releases a copy of <see cref="Puff"/> a little above itself every <see cref="Interval"/> seconds.</summary>
public sealed class HazardVent : Behaviour
{
    public GameObject? Puff;
    public float Interval = 4f, Height = 3.5f;

    protected override void Start() => InvokeRepeating(nameof(Release), 1f, Interval);

    public void Release()
    {
        if (Puff is not null) Instantiate(Puff, Transform.Position + new Vector3(0f, Height, 0f), Quaternion.Identity);
    }
}

/// <summary>
/// Drives the crusher's press: it rests at the top, then falls free as a heavy body (so it strikes
/// whatever stands under it), stops on the first thing it strikes or on the road, holds there and is
/// winched back up.
/// </summary>
public sealed class CrusherPress : Behaviour
{
    public const float Top = 7f, Bottom = 0.8f, Slam = 18f;
    public float Cycle = 5f, DropTime = 0.6f, RiseTime = 1.6f, HoldTime = 0.6f;
    private float _t;
    private bool _dropped;
    private Rigidbody? _body;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void Update()
    {
        _t = (_t + Time.DeltaTime) % Cycle;
        float rest = Cycle - DropTime - HoldTime - RiseTime;
        float y = Transform.LocalPosition.Y;
        if (_t < rest)
        {
            _dropped = false;
            Hold(Top);
        }
        else if (_t < rest + DropTime)
        {
            if (!_dropped && _body is { } b)
            {
                _dropped = true;
                b.IsKinematic = false;
                b.Velocity = new Vector3(0f, -Slam, 0f);
            }
            if (y < Bottom) Hold(Bottom);
        }
        else if (_t < rest + DropTime + HoldTime) Hold(MathF.Min(y, Top));
        else Hold(MathF.Min(Top, y + (Top - Bottom) * Time.DeltaTime / RiseTime));
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_body is { IsKinematic: false }) Hold(Transform.LocalPosition.Y);
    }

    private void Hold(float y)
    {
        if (_body is { IsKinematic: false } b) b.IsKinematic = true;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
