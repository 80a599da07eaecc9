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
        EnemyKit.KinematicBody(press, 8000f).UseGravity = false;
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

/// <summary>Drives the crusher's press: rests at the top, slams to the road, waits, rises.</summary>
public sealed class CrusherPress : Behaviour
{
    public const float Top = 7f, Bottom = 0.8f;
    public float Cycle = 5f, DropTime = 0.35f, RiseTime = 1.6f, HoldTime = 0.8f;
    private float _t;

    protected override void Update()
    {
        _t = (_t + Time.DeltaTime) % Cycle;
        float rest = Cycle - DropTime - HoldTime - RiseTime;
        float y;
        if (_t < rest) y = Top;
        else if (_t < rest + DropTime) y = Top + (Bottom - Top) * Ease((_t - rest) / DropTime);
        else if (_t < rest + DropTime + HoldTime) y = Bottom;
        else y = Bottom + (Top - Bottom) * ((_t - rest - DropTime - HoldTime) / RiseTime);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    private static float Ease(float x) => x * x;
}
