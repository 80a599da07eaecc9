using System.Runtime.InteropServices;

namespace IronScoop.Desktop;

/// <summary>Depth-buffer calls raylib has none for: clearing only depth (overlay cameras), copying depth between framebuffers.</summary>
internal static partial class GlDepth
{
    private const uint DepthBufferBit = 0x00000100;
    private const uint Nearest = 0x2600;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    private static partial void GlBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, uint filter);

    [LibraryImport("libGL.so.1", EntryPoint = "glGenTextures")]
    private static partial void GlGenTextures(int n, out uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void GlBindTexture(uint target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexImage2D")]
    private static partial void GlTexImage2D(uint target, int level, int internalFormat, int width, int height, int border, uint format, uint type, nint pixels);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    private static partial void GlTexParameteri(uint target, uint name, int value);

    private const uint Texture2D = 0x0DE1, DepthComponent = 0x1902, UnsignedShort = 0x1403;
    private const int DepthComponent16 = 0x81A5, ClampToEdge = 0x812F, Linear = 0x2601;
    private const uint MinFilter = 0x2801, MagFilter = 0x2800, WrapS = 0x2802, WrapT = 0x2803;
    private const uint CompareMode = 0x884C, CompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;

    /// <summary>
    /// A square 16-bit depth texture, clamped at its edges, that a shadow sampler reads by comparing:
    /// a lookup tells how much of the four texels round a point is no nearer the light than a
    /// given depth, weighted by how near the point lies to each (the driver's own filtered compare).
    /// Half the memory of raylib's 24-bit one and half the bytes per lookup. The sun's depth is
    /// looked up against a bias of at least a thousandth of its range, sixty-five times its 16-bit step.
    /// </summary>
    public static uint CreateTexture16(int size)
    {
        GlGenTextures(1, out uint id);
        GlBindTexture(Texture2D, id);
        GlTexImage2D(Texture2D, 0, DepthComponent16, size, size, 0, DepthComponent, UnsignedShort, 0);
        GlTexParameteri(Texture2D, MinFilter, Linear);
        GlTexParameteri(Texture2D, MagFilter, Linear);
        GlTexParameteri(Texture2D, CompareMode, CompareRefToTexture);
        GlTexParameteri(Texture2D, CompareFunc, LessOrEqual);
        GlTexParameteri(Texture2D, WrapS, ClampToEdge);
        GlTexParameteri(Texture2D, WrapT, ClampToEdge);
        GlBindTexture(Texture2D, 0);
        return id;
    }

    public static void Clear() => GlClear(DepthBufferBit);

    /// <summary>Copies the depth of the bound read framebuffer's texel rectangle (x0, y0) to (x1, y1) onto the same texels of the bound draw framebuffer.</summary>
    public static void Copy(int x0, int y0, int x1, int y1) => GlBlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, DepthBufferBit, Nearest);
}
