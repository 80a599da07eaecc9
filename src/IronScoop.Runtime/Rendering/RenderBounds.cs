using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>
/// A sphere round this object that holds every moving part drawn under it, in any pose the parts
/// take (a robot with its limbs swinging). A renderer tests the sphere once for all of them: a
/// camera that cannot see it passes over those parts without working out where each one is.
/// A mesh renderer takes the nearest one at or above its object when it is enabled.
/// </summary>
public sealed class RenderBounds : Behaviour
{
    private RenderWorld? _world;
    internal int WorldIndex = -1;

    /// <summary>The sphere's centre in this object's space.</summary>
    public Vector3 Centre { get; set; }

    /// <summary>The sphere's radius in this object's units (it scales with the object).</summary>
    public float Radius { get; set; } = 1f;

    /// <summary>Where this group is in <see cref="RenderWorld.Groups"/> while enabled; -1 otherwise.</summary>
    public int Index => WorldIndex;

    /// <summary>The sphere in the world: its centre, and its radius as W.</summary>
    public Vector4 WorldSphere()
    {
        var m = Transform.LocalToWorldMatrix;
        var centre = Vector3.Transform(Centre, m);
        float scale = MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
        return new Vector4(centre, Radius * scale);
    }

    protected override void OnEnable()
    {
        _world = RenderWorld.Of(Engine.Require());
        _world.Add(this);
    }

    protected override void OnDisable() => _world?.Remove(this);

    internal override bool CanReuse => true;

    protected internal override void ResetRuntimeState()
    {
        base.ResetRuntimeState();
        _world = null;
        WorldIndex = -1;
    }
}
