namespace IronScoop.Runtime;

public enum LightType { Directional }

/// <summary>A light shining along this object's forward axis. The renderer lights with the first enabled one.</summary>
public sealed class Light : RenderWorldMember
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Cast shadows when the quality level draws them.</summary>
    public bool Shadows { get; set; } = true;

    private protected override void Join(RenderWorld world) => world.Add(this);
    private protected override void Leave(RenderWorld world) => world.Remove(this);
}
