namespace IronScoop.Runtime;

/// <summary>Scene-wide ambient light and distance fog. Put one on an object of the scene; the first enabled one holds.</summary>
public sealed class RenderSettings : Behaviour
{
    private RenderWorld? _world;

    /// <summary>What the renderer uses when a scene has none.</summary>
    public static RenderSettings Defaults { get; } = new();

    public Color AmbientColor { get; set; } = new(0.35f, 0.38f, 0.45f);

    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.72f, 0.82f, 0.92f);

    /// <summary>Exponential-squared fog density per world unit.</summary>
    public float FogDensity { get; set; } = 0.01f;

    protected override void OnEnable()
    {
        _world = RenderWorld.Of(Engine.Require());
        _world.Add(this);
    }

    protected override void OnDisable() => _world?.Remove(this);

    protected internal override void ResetRuntimeState()
    {
        base.ResetRuntimeState();
        _world = null;
    }
}
