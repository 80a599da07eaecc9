using System.Numerics;
using Raylib_cs;

namespace IronScoop.Desktop;

/// <summary>
/// Lets a world-space canvas drawn over the 3D view be hidden by what stands in front of it: its 2D
/// drawing is tested (not written) against the scene's depth buffer, every piece at the depth of
/// the canvas's pivot, so a health bar behind a building does not show through it.
/// </summary>
internal static class DepthTestedUi
{
    /// <summary>Starts drawing at normalised depth <paramref name="ndcDepth"/> (-1 near .. 1 far) on a window of the given size.</summary>
    public static void Begin(float ndcDepth, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        // raylib's 2D projection for x and y; z flattened to the canvas's own depth
        var projection = new Matrix4x4(
            2f / Math.Max(1, width), 0, 0, 0,
            0, -2f / Math.Max(1, height), 0, 0,
            0, 0, 0, 0,
            -1, 1, Math.Clamp(ndcDepth, -1f, 1f), 1);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibAdapter.ToRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }
}
