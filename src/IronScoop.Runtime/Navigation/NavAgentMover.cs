/*
 * Moves the agents in three passes over one list: Steer turns path and speed into a wanted
 * displacement, Separate adds pushes between overlapping pairs, and Apply fits the sum to the grid
 * and writes the transform. The passes share two buffers indexed like the agent list, so its order
 * must not change during Move. Separation works on positions taken before anyone moves, so no
 * agent reacts to another's half-finished frame.
 */
using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>One frame of agent motion: follow the path corners, brake, keep apart, and stay on walkable cells.</summary>
internal sealed class NavAgentMover
{
    /// <summary>How fast overlapping agents are pushed apart, in units per second.</summary>
    private const float SeparationSpeed = 3f;

    private Vector3[] _moves = new Vector3[16];
    private Vector3[] _positions = new Vector3[16];

    public void Move(List<NavMeshAgent> agents, NavGrid grid, float dt)
    {
        int n = agents.Count;
        if (_moves.Length < n)
        {
            // The old contents need no copying, since the loop below rewrites the first n entries
            // of both buffers.
            _moves = new Vector3[n * 2];
            _positions = new Vector3[n * 2];
        }
        for (int i = 0; i < n; i++)
        {
            var a = agents[i];
            _positions[i] = a.Transform.Position;
            _moves[i] = a.OnMesh ? Steer(a, _positions[i], dt) : Vector3.Zero;
        }
        Separate(agents, dt);
        for (int i = 0; i < n; i++)
        {
            var a = agents[i];
            if (a.OnMesh) Apply(a, grid, _positions[i], _moves[i], dt);
        }
    }

    private static Vector3 Steer(NavMeshAgent a, Vector3 pos, float dt)
    {
        float desired = 0f;
        // Stays at MaxValue without an active path, so the travel cap below does not bite and the
        // agent coasts to a stop along its last heading.
        float left = float.MaxValue;
        if (a.HasPath && !a.IsStopped)
        {
            // One and a half frames of travel, at least 0.15, so a fast agent does not overshoot a
            // corner and turn back: speed 6 at dt 0.02 gives 0.18. The last corner is never
            // skipped.
            float reach = MathF.Max(0.15f, a.CurrentSpeed * dt * 1.5f);
            while (a.NextCorner < a.CornerCount - 1 && NavMeshAgent.Flat(a.Corners[a.NextCorner] - pos).Length() <= reach) a.NextCorner++;
            var to = NavMeshAgent.Flat(a.Corners[a.NextCorner] - pos);
            float dist = to.Length();
            float remaining = a.RemainingDistance;
            left = remaining - a.StoppingDistance;
            if (left > 0.01f && dist > 1e-5f)
            {
                a.Heading = to / dist;
                desired = a.Speed;
                // The highest speed that can still brake to zero over the distance left, v =
                // sqrt(2as): acceleration 8 with 1 unit left allows 4.
                if (a.AutoBraking) desired = MathF.Min(desired, MathF.Sqrt(2f * MathF.Max(a.Acceleration, 0.01f) * left));
            }
        }
        float step = MathF.Max(a.Acceleration, 0f) * dt;
        a.CurrentSpeed = a.CurrentSpeed < desired ? MathF.Min(desired, a.CurrentSpeed + step) : MathF.Max(desired, a.CurrentSpeed - step);
        float travel = a.CurrentSpeed * dt;
        if (a.AutoBraking && travel > left) travel = MathF.Max(0f, left);
        return a.Heading * travel;
    }

    private void Separate(List<NavMeshAgent> agents, float dt)
    {
        int n = agents.Count;
        float maxPush = SeparationSpeed * dt;
        for (int i = 0; i < n; i++)
        {
            if (!agents[i].OnMesh) continue;
            for (int j = i + 1; j < n; j++)
            {
                if (!agents[j].OnMesh) continue;
                var d = NavMeshAgent.Flat(_positions[i] - _positions[j]);
                float reach = agents[i].Radius + agents[j].Radius;
                float len2 = d.LengthSquared();
                if (len2 >= reach * reach) continue;
                float len = MathF.Sqrt(len2);
                // agents on the same spot part along a direction picked from their order
                var dir = len > 1e-4f ? d / len : new Vector3(MathF.Cos(i * 2.4f), 0f, MathF.Sin(i * 2.4f));
                // Each agent takes half the overlap, up to the frame's limit: radii of 0.5 at
                // distance 0.8 ask for 0.1 each, but dt 0.02 caps it at 0.06.
                float push = MathF.Min((reach - len) * 0.5f, maxPush);
                _moves[i] += dir * push;
                _moves[j] -= dir * push;
            }
        }
    }

    private static void Apply(NavMeshAgent a, NavGrid grid, Vector3 pos, Vector3 move, float dt)
    {
        var target = pos + move;
        int from = a.Cell;
        // an agent pushed onto a blocked cell may still move inside it, and out onto open cells
        int here = grid.TryGetCell(pos, out int hx, out int hz) ? hz * grid.Width + hx : -1;
        int to = CellIfOpen(grid, from, here, target);
        if (to < 0)
        {
            // slide along whichever axis stays open
            target = pos + new Vector3(move.X, 0f, 0f);
            to = CellIfOpen(grid, from, here, target);
            if (to < 0)
            {
                target = pos + new Vector3(0f, 0f, move.Z);
                to = CellIfOpen(grid, from, here, target);
            }
            if (to < 0) { target = pos; to = from; }
        }
        // Height comes from the accepted cell, so an agent inside a blocked cell keeps the floor
        // of its last accepted one.
        target.Y = grid.HeightAt(to) + a.BaseOffset;
        a.Cell = to;
        if (target != pos) a.Transform.Position = target;
        if (a.UpdateRotation && a.CurrentSpeed > 0.01f) Turn(a, dt);
    }

    /// <summary>
    /// Returns the cell to record for a move to p, or -1 if it is refused. Moving within the same
    /// blocked cell returns the old cell, so later step checks still start from there.
    /// </summary>
    private static int CellIfOpen(NavGrid grid, int from, int here, Vector3 p)
    {
        if (!grid.TryGetCell(p, out int x, out int z)) return -1;
        int i = z * grid.Width + x;
        if (i == here && !grid.IsWalkable(i)) return from;
        return i == from || grid.IsWalkable(x, z) && grid.CanStep(from, i) ? i : -1;
    }

    private static void Turn(NavMeshAgent a, float dt)
    {
        var f = a.Transform.Forward;
        float current = MathF.Atan2(f.X, f.Z);
        float wanted = MathF.Atan2(a.Heading.X, a.Heading.Z);
        // Wraps the difference to the shorter way round: from 170 to -170 degrees is -340, which
        // becomes +20.
        float delta = MathF.IEEERemainder(wanted - current, MathF.Tau);
        float maxTurn = a.AngularSpeed * (MathF.PI / 180f) * dt;
        float yaw = current + Math.Clamp(delta, -maxTurn, maxTurn);
        a.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }
}
