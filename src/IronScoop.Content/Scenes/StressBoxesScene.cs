using System.Numerics;
using IronScoop.Runtime;
using static IronScoop.Content.Scenes.SceneKit;

namespace IronScoop.Content.Scenes;

/// <summary>
/// A measuring scene: 2000 lit boxes that are not static (so each frame they are culled and
/// instanced like moving objects), all in view of one camera.
/// </summary>
public sealed class StressBoxesScene : SceneBuilder
{
    public const string SceneName = "StressBoxes";
    public const int BoxCount = 2000;

    public override string Name => SceneName;
    public override int BuildIndex => 102;

    /// <summary>Where the camera stands and looks; the bare raylib comparison uses the same.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 42f, -60f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, 4f);

    /// <summary>Position, size and tint of each box, the same on every run.</summary>
    public static (Vector3 Position, float Size, Color Tint)[] Layout(int count)
    {
        var boxes = new (Vector3, float, Color)[count];
        int columns = 50;
        for (int i = 0; i < count; i++)
        {
            int cx = i % columns, cz = i / columns;
            float h = 0.6f + 0.5f * (1f + MathF.Sin(cx * 0.7f + cz * 0.45f));
            var tint = new Color(0.45f + 0.5f * (cx / (float)columns), 0.5f + 0.3f * MathF.Sin(cz * 0.3f), 0.85f - 0.5f * (cz / (float)(count / columns + 1)));
            boxes[i] = (new Vector3((cx - columns / 2f) * 1.6f, h * 0.5f, (cz - count / columns / 2f) * 1.6f), h, tint);
        }
        return boxes;
    }

    public override IEnumerable<object?> Build(Scene scene)
    {
        AddCamera(scene, CameraPosition, CameraTarget);
        AddSun(scene, new Vector3(50f, -30f, 0f), Color.White);
        var root = scene.Create("Boxes").Transform;
        foreach (var (p, size, tint) in Layout(BoxCount))
            Shape(scene, root, "Box", Primitives.UnitBox, p, new Vector3(1f, size, 1f), tint);
        yield break;
    }
}
