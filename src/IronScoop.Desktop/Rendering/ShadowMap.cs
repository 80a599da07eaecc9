using System.Numerics;
using IronScoop.Runtime;
using Raylib_cs;
using Camera = IronScoop.Runtime.Camera;

namespace IronScoop.Desktop;

/// <summary>
/// The sun's depth map: an orthographic view along the light over the part of the world in front
/// of the main camera, redrawn every frame into a depth-only framebuffer. A quality level: it
/// costs a second pass over every shadow caster.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public const int Size = 2048;

    /// <summary>Metres of the world covered along each side of the map.</summary>
    public float Coverage { get; set; } = 40f;

    private readonly uint _framebuffer;
    private readonly uint _depth;

    public ShadowMap()
    {
        _framebuffer = Rlgl.LoadFramebuffer();
        _depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsValid = Rlgl.FramebufferComplete(_framebuffer);
    }

    public bool IsValid { get; }
    public uint DepthTexture => _depth;

    /// <summary>View-projection (row vectors, GL clip space) of the light's view of the last frame.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>Frames the light's view on what <paramref name="camera"/> sees nearby.</summary>
    public Frustum Aim(Light light, Camera camera)
    {
        float half = Coverage * 0.5f;
        var dir = light.Transform.Forward;
        var focus = camera.Transform.Position + camera.Transform.Forward * half;
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rotation = Euler.LookRotation(dir, up);
        // Snap the focus to whole texels across the light's view so shadow edges do not crawl.
        float texel = Coverage / Size;
        var local = Vector3.Transform(focus, Quaternion.Inverse(rotation));
        local = new Vector3(MathF.Round(local.X / texel) * texel, MathF.Round(local.Y / texel) * texel, local.Z);
        focus = Vector3.Transform(local, rotation);
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(focus - dir * 150f);
        Matrix4x4.Invert(world, out var view);
        LightViewProjection = RaylibAdapter.ToGlView(view) * RaylibAdapter.Orthographic(half, 1f, 1f, 300f);
        return Frustum.FromViewProjection(LightViewProjection);
    }

    /// <summary>Binds the map as the target, with the light's matrices, until <see cref="End"/>.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibAdapter.ToRaylib(LightViewProjection));
        Rlgl.EnableDepthTest();
    }

    public void End(int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    /// <summary>Unloading the framebuffer deletes its attached depth texture too.</summary>
    public void Dispose() => Rlgl.UnloadFramebuffer(_framebuffer);
}
