using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>
/// Walks its object over the navigation grid towards a destination: A* path, smoothed, followed at
/// <see cref="Speed"/> with <see cref="Acceleration"/>, turning at <see cref="AngularSpeed"/>, kept
/// apart from other agents. Moved by the <see cref="NavigationSystem"/> after Update each frame; a
/// disabled agent leaves its object alone.
/// </summary>
public sealed class NavMeshAgent : Behaviour, ISlotted
{
    internal NavigationSystem? System;
    internal int SystemIndex = -1;
    int ISlotted.Slot { get => SystemIndex; set => SystemIndex = value; }
    internal Vector3[] Corners = new Vector3[8];
    internal int CornerCount;
    internal int NextCorner;
    internal int GoalCell = -1;
    internal bool OnMesh;
    internal int Cell = -1;
    internal float CurrentSpeed;
    internal Vector3 Heading;
    private Vector3 _destination;

    /// <summary>Top speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Units per second squared for speeding up and braking.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops this far short of its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Radius kept clear of other agents.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Height of the object's origin above the floor.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Slow down before the destination rather than overshoot it.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Turn the object to face its motion.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Halts the agent (it brakes to a stand) while keeping its path; clear it to resume.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The last destination set.</summary>
    public Vector3 Destination => _destination;

    /// <summary>World velocity of the last move.</summary>
    public Vector3 Velocity => Heading * CurrentSpeed;

    /// <summary>A destination was set and its path is not computed yet.</summary>
    public bool PathPending { get; internal set; }

    /// <summary>A path is being followed (it stays once the agent arrives, until <see cref="ResetPath"/>).</summary>
    public bool HasPath => CornerCount > 0;

    public NavPathStatus PathStatus { get; internal set; } = NavPathStatus.Invalid;

    /// <summary>Enabled and standing on a walkable cell of the current grid.</summary>
    public bool IsOnNavMesh => IsActiveAndEnabled && OnMesh;

    /// <summary>Distance left along the path (0 without one).</summary>
    public float RemainingDistance
    {
        get
        {
            if (CornerCount == 0) return 0f;
            var p = Transform.Position;
            float d = 0f;
            for (int i = NextCorner; i < CornerCount; i++)
            {
                d += Flat(Corners[i] - p).Length();
                p = Corners[i];
            }
            return d;
        }
    }

    public int PathCornerCount => CornerCount;

    /// <summary>Corner <paramref name="index"/> of the current path (the start first, the end last).</summary>
    public Vector3 GetPathCorner(int index) =>
        (uint)index < (uint)CornerCount ? Corners[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"the path has {CornerCount} corners");

    /// <summary>Plans a path to <paramref name="target"/> (computed after this frame's Update). False, and ignored, when the agent is off the mesh.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsOnNavMesh || System is null) return false;
        _destination = target;
        System.RequestPath(this);
        return true;
    }

    /// <summary>Drops the path; the agent brakes to a stand.</summary>
    public void ResetPath()
    {
        CornerCount = NextCorner = 0;
        GoalCell = -1;
        PathPending = false;
        PathStatus = NavPathStatus.Invalid;
    }

    /// <summary>Moves the agent at once to the walkable point nearest to <paramref name="position"/>, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        CurrentSpeed = 0f;
        Transform.Position = position;
        return System?.Place(this, snap: true) ?? false;
    }

    internal static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    protected override void OnEnable()
    {
        System = Engine.Require().GetSystem(static e => new NavigationSystem(e));
        System.Register(this);
    }

    protected override void OnDisable()
    {
        System?.Unregister(this);
        CurrentSpeed = 0f;
        OnMesh = false;
    }

    protected internal override void ResetRuntimeState()
    {
        base.ResetRuntimeState();
        System = null;
        SystemIndex = -1;
        Corners = new Vector3[8];
        ResetPath();
        OnMesh = false;
        CurrentSpeed = 0f;
    }
}
