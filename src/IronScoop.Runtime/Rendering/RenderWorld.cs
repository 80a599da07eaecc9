namespace IronScoop.Runtime;

/// <summary>
/// What a renderer draws: the enabled cameras, lights, mesh renderers and particle systems of the
/// running scenes, kept up to date as they are enabled and disabled. The renderer reads it once a
/// frame; nothing here draws.
/// </summary>
public sealed class RenderWorld : IEngineSystem
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<RenderBounds> _groups = new();
    private readonly List<RenderSettings> _settings = new();
    private static readonly Func<Engine, RenderWorld> _create = static _ => new RenderWorld();

    /// <summary>The render world of an engine, made the first time it is asked for.</summary>
    public static RenderWorld Of(Engine engine) => engine.GetSystem(_create);

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>The enabled <see cref="RenderBounds"/>: spheres that hold the moving parts drawn under them.</summary>
    public IReadOnlyList<RenderBounds> Groups => _groups;

    /// <summary>Scene-wide ambient light and fog: the first enabled <see cref="RenderSettings"/>, or the defaults.</summary>
    public RenderSettings Settings => _settings.Count > 0 ? _settings[0] : RenderSettings.Defaults;

    /// <summary>The first enabled directional light, or null.</summary>
    public Light? MainLight => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>Bumped whenever the set of static renderers changes, so a renderer can merge them again.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>
    /// The static renderers (with a mesh) that a built scene will add to its render world when it
    /// starts, in the order they will be added: every enabled one on an object active along its
    /// whole parent chain, in creation order, as the start wakes them. Renderers a behaviour
    /// turns on or off while the scene starts are not foreseen. Read on the thread that built
    /// the scene, before it starts, so a renderer can merge them ahead of the first frame.
    /// </summary>
    public static List<MeshRenderer> StaticsAtStart(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var found = new List<MeshRenderer>();
        foreach (var root in scene.RootList) Collect(root, found);
        found.Sort(static (a, b) => a.Sequence.CompareTo(b.Sequence));
        return found;

        static void Collect(GameObject go, List<MeshRenderer> into)
        {
            if (!go.ActiveSelf) return;
            foreach (var c in go.ComponentList)
                if (c is MeshRenderer { Enabled: true, IsStatic: true, Mesh: not null } r) into.Add(r);
            foreach (var child in go.Transform.ChildList) Collect(child.GameObject, into);
        }
    }

    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Light l) => _lights.Add(l);
    internal void Remove(Light l) => _lights.Remove(l);
    internal void Add(RenderSettings s) => _settings.Add(s);
    internal void Remove(RenderSettings s) => _settings.Remove(s);

    internal void StaticSetChanged() => StaticVersion++;

    internal void Add(MeshRenderer r)
    {
        if (_renderers.AddSlotted(r) && r.IsStatic) StaticVersion++;
    }

    internal void Add(RenderBounds g)
    {
        g.WorldIndex = _groups.Count;
        _groups.Add(g);
    }

    internal void Remove(RenderBounds g)
    {
        int i = g.WorldIndex;
        if ((uint)i >= (uint)_groups.Count || _groups[i] != g) return;
        int last = _groups.Count - 1;
        _groups[i] = _groups[last];
        _groups[i].WorldIndex = i;
        _groups.RemoveAt(last);
        g.WorldIndex = -1;
    }

    internal void Remove(MeshRenderer r)
    {
        if (_renderers.RemoveSlotted(r) && r.IsStatic) StaticVersion++;
    }
}
