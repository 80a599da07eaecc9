namespace IronScoop.Runtime;

public enum LightType { Directional }

/// <summary>A light shining along this object's forward axis. The renderer lights with the first enabled one.</summary>
public sealed class Light : Behaviour
{
    private RenderWorld? _world;

    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Cast shadows when the quality level draws them.</summary>
    public bool Shadows { get; set; } = true;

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
