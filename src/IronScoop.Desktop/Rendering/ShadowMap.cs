using System.Numerics;
using Raylib_cs;

namespace IronScoop.Desktop;

/// <summary>
/// One of the sun's depth maps: a depth-only framebuffer (16-bit, see <see cref="GlDepth.CreateTexture16"/>)
/// drawn through an orthographic view along the light (see <see cref="ShadowArea"/> for where it
/// looks). Its depth texture keeps what was drawn until it is drawn again.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private readonly uint _framebuffer;
    private readonly uint _depth;

    public ShadowMap(int size)
    {
        Size = size;
        _framebuffer = Rlgl.LoadFramebuffer();
        _depth = GlDepth.CreateTexture16(size);
        Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsValid = Rlgl.FramebufferComplete(_framebuffer);
    }

    public int Size { get; }
    public bool IsValid { get; }
    public uint DepthTexture => _depth;

    /// <summary>
    /// Binds the map as the target, seen through <paramref name="lightViewProjection"/> (row
    /// vectors, GL clip space), until <see cref="End"/>; cleared first unless <paramref name="clear"/>
    /// is false (drawing more onto what it holds). The clear honours the depth mask and the scissor
    /// test, so both are set here rather than trusted from whatever drew last.
    /// </summary>
    public void Begin(in Matrix4x4 lightViewProjection, bool clear = true)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.DisableScissorTest();
        Rlgl.EnableDepthMask();
        if (clear) Rlgl.ClearScreenBuffers();
        // the light's whole view-projection goes in as the model-view, under an identity projection
        Pass3D.Begin(Matrix4x4.Identity, lightViewProjection);
    }

    /// <summary>
    /// Copies <paramref name="source"/>'s depth (a map of the same size) over this one's in the
    /// texel rectangle from (<paramref name="x0"/>, <paramref name="y0"/>) up to (<paramref name="x1"/>,
    /// <paramref name="y1"/>). Call outside <see cref="Begin"/> and <see cref="End"/>, after
    /// <see cref="BeginCopies"/>.
    /// </summary>
    public void CopyFrom(ShadowMap source, int x0, int y0, int x1, int y1)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, source._framebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, _framebuffer);
        GlDepth.Copy(x0, y0, x1, y1);
    }

    /// <summary>Readies the state copies depend on: no scissor, depth writes on.</summary>
    public static void BeginCopies()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Back to drawing into the window after copies.</summary>
    public static void EndCopies() => Rlgl.DisableFramebuffer();

    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;

    public void End(int screenWidth, int screenHeight)
    {
        Pass3D.End();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    /// <summary>Unloading the framebuffer deletes its attached depth texture too.</summary>
    public void Dispose() => Rlgl.UnloadFramebuffer(_framebuffer);
}
