namespace IronScoop.Runtime;

/// <summary>
/// Holds each scene's baked grid and moves the enabled <see cref="NavMeshAgent"/>s after Update:
/// pending paths first (at most <see cref="MaxPathsPerFrame"/> a frame), then steering, separation
/// and the move over the grid. Allocates nothing per frame once its buffers have grown.
/// </summary>
public sealed class NavigationSystem : IUpdatePhaseSystem, ISceneListener
{
    private readonly Engine _engine;
    private readonly Dictionary<Scene, NavPathfinder> _grids = new();
    private readonly Dictionary<Scene, NavBake> _ahead = new();
    private readonly List<NavMeshAgent> _agents = new();
    private readonly List<NavMeshAgent> _pending = new();
    private readonly NavAgentMover _mover = new();
    private NavPathfinder? _active;
    private Scene? _activeScene;

    public NavigationSystem(Engine engine) => _engine = engine;

    /// <summary>Counts towards <see cref="FramePhase.Navigation"/>.</summary>
    public FramePhase Phase => FramePhase.Navigation;

    /// <summary>The grid of the active scene, or null before a bake.</summary>
    public NavGrid? Grid => Resolve()?.Grid;

    /// <summary>Path searches run per frame; further requests wait for the next frame.</summary>
    public int MaxPathsPerFrame { get; set; } = 64;

    /// <summary>How far above or below its floor an agent may stand and still be on the mesh.</summary>
    public float VerticalTolerance { get; set; } = 2f;

    /// <summary>Path searches run so far (for tuning and tests).</summary>
    public long PathSearches { get; private set; }

    /// <summary>Enabled agents.</summary>
    public int AgentCount => _agents.Count;

    /// <summary>Makes <paramref name="grid"/> the navigation surface of <paramref name="scene"/>.</summary>
    public void SetGrid(Scene scene, NavGrid grid)
    {
        _ahead.Remove(scene);
        Install(scene, new NavPathfinder(grid));
    }

    /// <summary>
    /// Makes the grid a bake still running will give the navigation surface of <paramref name="scene"/>:
    /// it is taken, waiting for the bake if need be, the first time a grid is asked for or the scene starts.
    /// </summary>
    public void SetGridAhead(Scene scene, NavBake bake)
    {
        ArgumentNullException.ThrowIfNull(bake);
        _ahead[scene] = bake;
        _activeScene = null;
    }

    /// <summary>Takes the grids of the bakes given ahead.</summary>
    private void Settle()
    {
        while (_ahead.Count > 0)
        {
            Scene scene = null!;
            NavBake bake = null!;
            foreach (var pair in _ahead) { (scene, bake) = (pair.Key, pair.Value); break; }
            _ahead.Remove(scene);
            Install(scene, bake.Pathfinder);
        }
    }

    private void Install(Scene scene, NavPathfinder pf)
    {
        _grids[scene] = pf;
        _activeScene = null;
        foreach (var a in _agents)
        {
            if (a.Corners.Length < pf.CornerCapacity) Array.Resize(ref a.Corners, pf.CornerCapacity);
            Place(a, snap: false);
        }
    }

    void ISceneListener.SceneUnloading(Scene scene)
    {
        _ahead.Remove(scene);
        _grids.Remove(scene);
        _activeScene = null;
        _active = null;
    }

    void ISceneListener.SceneStarted(Scene scene)
    {
        _activeScene = null;
        Settle();
    }

    internal void Register(NavMeshAgent agent)
    {
        if (!_agents.AddSlotted(agent)) return;
        if (Resolve() is { } pf && agent.Corners.Length < pf.CornerCapacity) Array.Resize(ref agent.Corners, pf.CornerCapacity);
        Place(agent, snap: true);
    }

    internal void Unregister(NavMeshAgent agent)
    {
        if (!_agents.RemoveSlotted(agent)) return;
        if (agent.PathPending) { agent.PathPending = false; _pending.Remove(agent); }
    }

    internal void RequestPath(NavMeshAgent agent)
    {
        var pf = Resolve();
        if (pf is null) return;
        var g = pf.Grid;
        if (!agent.PathPending && agent.HasPath && agent.PathStatus == NavPathStatus.Complete && FollowGoal(g, agent)) return;
        if (agent.PathPending) return;
        agent.PathPending = true;
        _pending.Add(agent);
    }

    /// <summary>
    /// A destination that moved a little (a chased target) often needs no search: when the last leg of
    /// the path still sees it, only the end point moves.
    /// </summary>
    private static bool FollowGoal(NavGrid g, NavMeshAgent agent)
    {
        var dest = agent.Destination;
        if (!g.TryGetCell(dest, out int x, out int z) || !g.IsWalkable(x, z)) return false;
        int goal = z * g.Width + x;
        int last = agent.CornerCount - 1;
        if (goal != agent.GoalCell)
        {
            if (last < 1 || agent.NextCorner > last) return false;
            var leg = agent.NextCorner == last ? agent.Transform.Position : agent.Corners[last - 1];
            if (!g.TryGetCell(leg, out int lx, out int lz) || !g.IsWalkable(lx, lz) || !Sight.Clear(g, leg, lz * g.Width + lx, dest)) return false;
        }
        dest.Y = g.HeightAt(goal);
        agent.Corners[last] = dest;
        agent.GoalCell = goal;
        return true;
    }

    /// <summary>Finds the agent's cell under its object; with <paramref name="snap"/> the object is set onto the floor.</summary>
    internal bool Place(NavMeshAgent agent, bool snap)
    {
        var pf = Resolve();
        if (pf is null) return agent.OnMesh = false;
        var g = pf.Grid;
        var p = agent.Transform.Position;
        p.Y -= agent.BaseOffset;
        int cell = -1;
        if (g.TryGetCell(p, out int x, out int z) && g.IsWalkable(x, z) && MathF.Abs(g.HeightAt(x, z) - p.Y) <= VerticalTolerance)
            cell = z * g.Width + x;
        else cell = g.FindNearestWalkable(p, 1, VerticalTolerance);
        agent.Cell = cell;
        agent.OnMesh = cell >= 0;
        if (snap && cell >= 0)
        {
            p.Y = g.HeightAt(cell) + agent.BaseOffset;
            agent.Transform.Position = p;
        }
        return agent.OnMesh;
    }

    void IUpdatePhaseSystem.AfterUpdate(float dt)
    {
        var pf = Resolve();
        if (pf is null)
        {
            foreach (var a in _agents) a.OnMesh = false;
            return;
        }
        for (int i = 0; i < _agents.Count; i++) Place(_agents[i], snap: false);
        RunPendingPaths(pf);
        if (dt > 0f) _mover.Move(_agents, pf.Grid, dt);
    }

    private void RunPendingPaths(NavPathfinder pf)
    {
        int done = 0;
        while (done < _pending.Count && done < MaxPathsPerFrame)
        {
            var a = _pending[done++];
            a.PathPending = false;
            ComputePath(pf, a);
        }
        _pending.RemoveRange(0, done);
    }

    private void ComputePath(NavPathfinder pf, NavMeshAgent a)
    {
        var g = pf.Grid;
        if (!a.OnMesh) { a.ResetPath(); return; }
        var dest = a.Destination;
        int goal = -1;
        int region = g.RegionOf(a.Cell);
        if (g.TryGetCell(dest, out int x, out int z) && g.IsWalkable(x, z) && g.RegionOf(z * g.Width + x) == region)
            goal = z * g.Width + x;
        bool snapped = goal < 0;
        if (snapped) goal = g.FindNearestWalkable(dest, 32, float.MaxValue, region);
        if (goal < 0) { a.ResetPath(); return; }
        var target = snapped ? g.CellCenter(goal) : dest;
        PathSearches++;
        var status = pf.FindPath(a.Transform.Position, a.Cell, target, goal, ref a.Corners, out a.CornerCount);
        a.PathStatus = snapped && status == NavPathStatus.Complete ? NavPathStatus.Partial : status;
        a.GoalCell = goal;
        a.NextCorner = a.CornerCount > 1 ? 1 : 0;
    }

    private NavPathfinder? Resolve()
    {
        if (_ahead.Count > 0) Settle();
        var scene = _engine.Scenes.Active;
        if (scene == _activeScene && scene is not null) return _active;
        _activeScene = scene;
        _active = scene is not null && _grids.TryGetValue(scene, out var pf) ? pf : null;
        return _active;
    }
}
