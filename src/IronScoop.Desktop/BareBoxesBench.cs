using System.Numerics;
using IronScoop.Content.Scenes;
using Raylib_cs;

namespace IronScoop.Desktop;

/// <summary>
/// The yardstick for the renderer: the stress scene's boxes drawn by a bare raylib loop with the
/// same lit shader, one instanced call, no engine. Prints the same figures as --bench.
/// </summary>
internal static class BareBoxesBench
{
    public static int Run(int count, int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(DesktopApp.DefaultWidth, DesktopApp.DefaultHeight, DesktopApp.Title);
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("could not open a window"); return 2; }
        Raylib.SetTargetFPS(0);
        var shader = new LitShader(instanced: true, shadowed: false);
        var cube = Raylib.GenMeshCube(1f, 1f, 1f);
        var transforms = new Matrix4x4[count];
        var layout = StressBoxesScene.Layout(count);
        for (int i = 0; i < count; i++)
        {
            var (p, size, tint) = layout[i];
            var world = Matrix4x4.CreateScale(1f, size, 1f) * Matrix4x4.CreateTranslation(p.X, p.Y, -p.Z);
            transforms[i] = RaylibAdapter.ToInstance(world, tint);
        }
        var camera = new Camera3D(Flip(StressBoxesScene.CameraPosition), Flip(StressBoxesScene.CameraTarget), Vector3.UnitY, 55f, CameraProjection.Perspective);
        var sun = Vector3.Normalize(new Vector3(0.3f, 1f, 0.4f));
        shader.SetScene(new SceneLighting(sun, Vector3.One, new Vector3(0.35f, 0.38f, 0.45f), camera.Position, Vector3.One, 0f));
        var stats = new FrameStats(frames);
        stats.Tick();
        for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(184, 209, 235, 255));
            Raylib.BeginMode3D(camera);
            Raylib.DrawMeshInstanced(cube, shader.Material, transforms, count);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            stats.Tick();
        }
        DesktopApp.Report(stats, $"bare raylib {count} boxes");
        Raylib.UnloadMesh(cube);
        shader.Dispose();
        Raylib.CloseWindow();
        return 0;

        static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);
    }
}
