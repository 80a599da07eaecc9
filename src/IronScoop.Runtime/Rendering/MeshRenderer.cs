using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>
/// Draws a <see cref="Mesh"/> at this object's pose, lit, tinted and optionally glowing. Objects
/// sharing a mesh and emissive colour are drawn in one instanced call; static ones are merged
/// into a few big meshes when the scene loads.
/// </summary>
public sealed class MeshRenderer : RenderWorldMember, ISlotted
{
    internal int WorldIndex = -1;
    int ISlotted.Slot { get => WorldIndex; set => WorldIndex = value; }

    public Mesh? Mesh { get; set; }

    /// <summary>Multiplies the mesh's vertex colours.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Added after lighting (lamps, glowing eyes); black for none.</summary>
    public Color Emissive { get; set; } = Color.Black;

    /// <summary>Never moves, turns or changes after the scene has loaded: merged into the scene's static geometry.</summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value) return;
            _isStatic = value;
            if (WorldIndex >= 0) World?.StaticSetChanged();
        }
    }
    private bool _isStatic;

    public bool CastShadows { get; set; } = true;

    /// <summary>The surface's picture ("_MainTex"), laid over the mesh's UVs and tinted; null: vertex colours only.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>How far the picture is slid along the mesh's UVs (wrapping), for scrolling water and belts.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Slides the texture <paramref name="property"/>; only the main texture, "_MainTex", is known.</summary>
    public void SetTextureOffset(string property, Vector2 offset)
    {
        if (property == MainTextureProperty) TextureOffset = offset;
    }

    public Vector2 GetTextureOffset(string property) => property == MainTextureProperty ? TextureOffset : Vector2.Zero;

    public const string MainTextureProperty = "_MainTex";

    /// <summary>A simpler mesh drawn instead when the camera is farther than <see cref="FarDistance"/> (null: none).</summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>From how far away <see cref="FarMesh"/> is drawn.</summary>
    public float FarDistance { get; set; } = 40f;

    /// <summary>
    /// A mesh between <see cref="Mesh"/> and <see cref="FarMesh"/>, drawn when the camera is
    /// farther than <see cref="MidDistance"/> but not past <see cref="FarDistance"/> (null: none).
    /// </summary>
    public Mesh? MidMesh { get; set; }

    /// <summary>From how far away <see cref="MidMesh"/> is drawn.</summary>
    public float MidDistance { get; set; } = 20f;

    /// <summary>The mesh to draw seen from <paramref name="distanceSquared"/> (squared, as culling has it).</summary>
    public Mesh? MeshAt(float distanceSquared)
    {
        if (FarMesh is { } far && distanceSquared > FarDistance * FarDistance) return far;
        if (MidMesh is { } mid && distanceSquared > MidDistance * MidDistance) return mid;
        return Mesh;
    }

    /// <summary>The nearest <see cref="RenderBounds"/> at or above this object when the renderer was enabled (null: none).</summary>
    public RenderBounds? Bounds { get; private set; }

    /// <summary>Makes a renderer on <paramref name="go"/> with a mesh and a tint.</summary>
    public static MeshRenderer Add(GameObject go, Mesh mesh, Color tint, bool isStatic = false)
    {
        ArgumentNullException.ThrowIfNull(go);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Tint = tint;
        r.IsStatic = isStatic;
        return r;
    }

    private protected override void Join(RenderWorld world)
    {
        Bounds = GetComponentInParent<RenderBounds>();
        world.Add(this);
    }

    private protected override void Leave(RenderWorld world) => world.Remove(this);

    internal override bool CanReuse => true;

    protected internal override void ResetRuntimeState()
    {
        base.ResetRuntimeState();
        WorldIndex = -1;
        Bounds = null;
    }
}
