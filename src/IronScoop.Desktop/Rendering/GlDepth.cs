using System.Runtime.InteropServices;

namespace IronScoop.Desktop;

/// <summary>Clears only the depth buffer, which raylib has no call for (overlay cameras).</summary>
internal static partial class GlDepth
{
    private const uint DepthBufferBit = 0x00000100;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    public static void Clear() => GlClear(DepthBufferBit);
}
