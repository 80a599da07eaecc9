using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Player;

/// <summary>Builds models from shared primitive meshes, so every copy of a part is drawn in one instanced call.</summary>
internal static class ModelKit
{
    private static readonly Lazy<Mesh> _shell = new(() => Primitives.RoundedBox(Vector3.One, 0.14f, 2));

    /// <summary>A unit box with rounded edges, shared by every robot and van part that uses it.</summary>
    public static Mesh Shell => _shell.Value;

    public static GameObject Empty(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    public static MeshRenderer Part(Transform parent, string name, Mesh mesh, Vector3 localPosition, Vector3 scale, Color tint, Vector3 euler = default)
    {
        var go = Empty(parent, name, localPosition);
        go.Transform.LocalScale = scale;
        go.Transform.LocalEulerAngles = euler;
        return MeshRenderer.Add(go, mesh, tint);
    }
}
