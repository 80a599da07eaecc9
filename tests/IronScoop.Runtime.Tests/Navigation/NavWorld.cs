using System.Numerics;

namespace IronScoop.Runtime.Tests.Navigation;

/// <summary>A headless host around a scene of navigation boxes and agents.</summary>
internal sealed class NavWorld : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "iron-scoop-nav-" + Guid.NewGuid().ToString("N"));

    public NavWorld(Action<Scene> build)
    {
        var scene = SceneBuilder.FromAction("Nav", 0, build);
        Host = new EngineHost(new HostOptions { Scene = "Nav", DataDir = _dir, Seed = 1, Scenes = [scene] });
    }

    public EngineHost Host { get; }

    /// <summary>A 40 by 40 walkable ground with its top at y = 0.</summary>
    public static void Ground(Scene s, float half = 20f)
    {
        var g = s.Create("Ground").AddComponent<NavMeshSource>();
        g.Center = new Vector3(0f, -0.5f, 0f);
        g.Size = new Vector3(half * 2f, 1f, half * 2f);
        g.Walkable = true;
    }

    /// <summary>A blocking box standing on the ground.</summary>
    public static GameObject Building(Scene s, string name, Vector3 center, Vector3 size)
    {
        var go = s.Create(name);
        go.Transform.Position = center;
        go.AddComponent<NavMeshSource>().Size = size;
        return go;
    }

    public static NavMeshAgent Agent(Scene s, string name, Vector3 at)
    {
        var go = s.Create(name);
        go.Transform.Position = at;
        return go.AddComponent<NavMeshAgent>();
    }

    /// <summary>Steps until <paramref name="done"/> or the time runs out; true when done.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        int frames = (int)(seconds / Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            if (done()) return true;
        }
        return false;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
