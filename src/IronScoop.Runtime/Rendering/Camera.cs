using System.Numerics;

namespace IronScoop.Runtime;

public enum Projection { Perspective, Orthographic }

/// <summary>What a camera does to its viewport before drawing.</summary>
public enum CameraClear
{
    /// <summary>Fill with <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,
    /// <summary>A vertical gradient from <see cref="Camera.SkyHorizonColor"/> to <see cref="Camera.SkyTopColor"/>.</summary>
    Sky,
    /// <summary>Keep the colours, clear depth only (overlays).</summary>
    DepthOnly,
    /// <summary>Draw over what is there.</summary>
    Nothing,
}

/// <summary>
/// A view of the scene from this object's position, looking along its forward axis (+Z). Every
/// enabled camera is drawn each frame, lowest <see cref="Depth"/> first.
/// </summary>
public sealed class Camera : RenderWorldMember
{
    public Projection Projection { get; set; } = Projection.Perspective;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;

    public CameraClear Clear { get; set; } = CameraClear.Sky;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public Color SkyTopColor { get; set; } = new(0.25f, 0.45f, 0.8f);
    public Color SkyHorizonColor { get; set; } = new(0.72f, 0.82f, 0.92f);

    /// <summary>Drawing order among cameras: lower first, so higher ones draw on top.</summary>
    public float Depth { get; set; }

    public ViewportRect Viewport { get; set; } = ViewportRect.Full;

    /// <summary>Where to draw; null: the window.</summary>
    public RenderTarget? TargetTexture { get; set; }

    /// <summary>Apply the scene's distance fog (off for top-down map views high above the scene).</summary>
    public bool Fog { get; set; } = true;

    /// <summary>Layers this camera draws (bit n for layer n).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>View matrix (world to camera space, +Z forward) of this object's current pose.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var world = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    private protected override void Join(RenderWorld world) => world.Add(this);
    private protected override void Leave(RenderWorld world) => world.Remove(this);
}
