using System.Numerics;
using Raylib_cs;

namespace IronScoop.Desktop;

/// <summary>
/// rlgl's matrices and depth test around one 3D pass: <see cref="Begin"/> pushes the caller's
/// projection, loads its view as the model-view and tests depth; <see cref="End"/> draws what was
/// batched and puts both matrices and the depth test back as the 2D drawing after it expects them.
/// Matrices are row vectors in GL clip space.
/// </summary>
internal static class Pass3D
{
    public static void Begin(in Matrix4x4 projection, in Matrix4x4 view)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibAdapter.ToRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibAdapter.ToRaylib(view));
        Rlgl.EnableDepthTest();
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }
}
