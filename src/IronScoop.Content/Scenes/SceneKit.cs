using System.Numerics;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes;

/// <summary>Small helpers the test scenes share to place cameras, lights and shapes.</summary>
internal static class SceneKit
{
    public static Camera AddCamera(Scene scene, Vector3 position, Vector3 lookAt, float fieldOfView = 55f)
    {
        var go = scene.Create("Main Camera");
        go.Tag = Tags.MainCamera;
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fieldOfView;
        return cam;
    }

    public static Light AddSun(Scene scene, Vector3 eulerDegrees, Color color, float intensity = 1f)
    {
        var go = scene.Create("Sun");
        go.Transform.LocalEulerAngles = eulerDegrees;
        var light = go.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
        return light;
    }

    /// <summary>A shape under <paramref name="parent"/> (or at the scene root) with a mesh and a tint.</summary>
    public static MeshRenderer Shape(Scene scene, Transform? parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Color tint, bool isStatic = false, Vector3 euler = default)
    {
        var go = new GameObject(name);
        if (parent is null) scene.Add(go);
        else go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        go.Transform.LocalEulerAngles = euler;
        return MeshRenderer.Add(go, mesh, tint, isStatic);
    }
}
