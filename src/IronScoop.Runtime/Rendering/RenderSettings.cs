namespace IronScoop.Runtime;

/// <summary>Scene-wide ambient light and distance fog. Put one on an object of the scene; the first enabled one holds.</summary>
public sealed class RenderSettings : RenderWorldMember
{
    /// <summary>What the renderer uses when a scene has none.</summary>
    public static RenderSettings Defaults { get; } = new();

    public Color AmbientColor { get; set; } = new(0.35f, 0.38f, 0.45f);

    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.72f, 0.82f, 0.92f);

    /// <summary>Exponential-squared fog density per world unit.</summary>
    public float FogDensity { get; set; } = 0.01f;

    private protected override void Join(RenderWorld world) => world.Add(this);
    private protected override void Leave(RenderWorld world) => world.Remove(this);
}
