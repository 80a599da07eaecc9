using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Enemies;

/// <summary>The enemies' palette and the small builders their templates share.</summary>
internal static class EnemyKit
{
    public static readonly Color Gunmetal = new(0.23f, 0.25f, 0.28f);
    public static readonly Color DarkSteel = new(0.12f, 0.13f, 0.15f);
    public static readonly Color Plate = new(0.33f, 0.35f, 0.38f);
    public static readonly Color Hazard = new(0.78f, 0.2f, 0.1f);
    public static readonly Color EyeRed = new(1f, 0.08f, 0.05f);
    public static readonly Color Olive = new(0.3f, 0.33f, 0.22f);

    /// <summary>An empty child at a local position: a pivot the clips animate, or a mount point.</summary>
    public static GameObject Pivot(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>A drawn shape under <paramref name="parent"/>: a unit mesh scaled to <paramref name="size"/>.</summary>
    public static GameObject Shape(GameObject parent, string name, Mesh mesh, Vector3 localPosition, Vector3 size, Color tint, Vector3 euler = default)
    {
        var go = Pivot(parent, name, localPosition);
        go.Transform.LocalScale = size;
        if (euler != default) go.Transform.LocalEulerAngles = euler;
        MeshRenderer.Add(go, mesh, tint);
        return go;
    }

    /// <summary>A glowing shape (eyes, muzzle lights).</summary>
    public static GameObject Glow(GameObject parent, string name, Mesh mesh, Vector3 localPosition, Vector3 size, Color colour)
    {
        var go = Shape(parent, name, mesh, localPosition, size, colour);
        go.GetComponent<MeshRenderer>()!.Emissive = colour;
        return go;
    }

    /// <summary>A solid box collider on <paramref name="go"/> in its local space.</summary>
    public static BoxCollider Box(GameObject go, Vector3 centre, Vector3 size)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        return box;
    }

    /// <summary>A kinematic body: moved by its agent or its animation, pushed only when set dynamic.</summary>
    public static Rigidbody KinematicBody(GameObject go, float mass)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.IsKinematic = true;
        rb.UseGravity = true;
        return rb;
    }

    /// <summary>Rounded edges small enough that two bevel steps read as well as more.</summary>
    public static Mesh RoundedBox(float radius) => _roundedBoxes.GetOrAdd(radius, static r =>
    {
        var box = Primitives.RoundedBox(Vector3.One, r, steps: 2);
        _coarseBoxes[box] = Primitives.RoundedBox(Vector3.One, r, steps: 1);
        return box;
    });

    // one mesh per radius, shared by every template: one instanced batch per part kind
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<float, Mesh> _roundedBoxes = new();
    // the same edges in one bevel step, by the two-step mesh they stand in for
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Mesh, Mesh> _coarseBoxes = new();
    private static readonly Lazy<Mesh> _midCylinder = new(() => Primitives.Cylinder(0.5f, 1f, segments: MidCylinderSides));

    /// <summary>Sides of the cylinders drawn between <see cref="MidDistance"/> and <see cref="FarDistance"/>.</summary>
    public const int MidCylinderSides = 12;

    /// <summary>
    /// Past <see cref="MidDistance"/> a model's rounded boxes are drawn with one bevel step instead
    /// of two and its cylinders with twelve sides instead of twenty: from there on the edges are a
    /// few pixels across, and a facet less moves their outline by under half a pixel. Past
    /// <see cref="FarDistance"/> the rounded boxes are plain boxes, the cylinders have eight sides
    /// and the small balls (lamps, tips) are boxes: at that size on screen the eye cannot tell.
    /// </summary>
    public static void SimplifyFarOff(GameObject root)
    {
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Mesh is not { } mesh) continue;
            if (_coarseBoxes.TryGetValue(mesh, out var coarse))
            {
                r.MidMesh = coarse;
                r.FarMesh = Primitives.UnitBox;
            }
            else if (mesh == Primitives.UnitCylinder)
            {
                r.MidMesh = _midCylinder.Value;
                r.FarMesh = Primitives.UnitLowCylinder;
            }
            else if (mesh == Primitives.UnitLowSphere) r.FarMesh = Primitives.UnitBox;
            else continue;
            r.MidDistance = MidDistance;
            r.FarDistance = FarDistance;
        }
    }

    public const float MidDistance = 14f, FarDistance = 35f;

    public static MiniMapIcon EnemyIcon(GameObject go)
    {
        var icon = go.AddComponent<MiniMapIcon>();
        icon.Colour = new Vector4(1f, 0.15f, 0.1f, 1f);
        icon.Shape = MiniMapIconShape.Dot;
        icon.PinToEdge = true;
        return icon;
    }
}
