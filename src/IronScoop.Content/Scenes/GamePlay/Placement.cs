using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay;

/// <summary>Parents whose children are marker points: the robot's start points and the enemy spawn points.</summary>
public static class Placement
{
    public static GameObject Points(Scene scene, string name, IReadOnlyList<Vector3> points)
    {
        var parent = scene.Create(name);
        for (int i = 0; i < points.Count; i++)
        {
            var p = new GameObject($"{name} {i}");
            p.Transform.SetParent(parent.Transform);
            p.Transform.Position = points[i];
            // face the middle of town
            var towards = new Vector3(-points[i].X, 0f, -points[i].Z);
            if (towards.LengthSquared() > 1f) p.Transform.Rotation = Euler.LookRotation(towards, Vector3.UnitY);
        }
        return parent;
    }
}
