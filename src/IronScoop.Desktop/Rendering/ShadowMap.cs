using System.Numerics;
using Raylib_cs;

namespace IronScoop.Desktop;

/// <summary>
/// One of the sun's depth maps: a depth-only framebuffer drawn through an orthographic view
/// along the light (see <see cref="ShadowArea"/> for where it looks). Its depth texture keeps
/// what was drawn until it is drawn again.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private readonly uint _framebuffer;
    private readonly uint _depth;

    public ShadowMap(int size)
    {
        Size = size;
        _framebuffer = Rlgl.LoadFramebuffer();
        _depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsValid = Rlgl.FramebufferComplete(_framebuffer);
    }

    public int Size { get; }
    public bool IsValid { get; }
    public uint DepthTexture => _depth;

    /// <summary>
    /// Binds the map as the target, cleared, seen through <paramref name="lightViewProjection"/>
    /// (row vectors, GL clip space), until <see cref="End"/>. The clear honours the depth mask
    /// and the scissor test, so both are set here rather than trusted from whatever drew last.
    /// </summary>
    public void Begin(in Matrix4x4 lightViewProjection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.DisableScissorTest();
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        // the light's whole view-projection goes in as the model-view, under an identity projection
        Pass3D.Begin(Matrix4x4.Identity, lightViewProjection);
    }

    public void End(int screenWidth, int screenHeight)
    {
        Pass3D.End();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    /// <summary>Unloading the framebuffer deletes its attached depth texture too.</summary>
    public void Dispose() => Rlgl.UnloadFramebuffer(_framebuffer);
}
