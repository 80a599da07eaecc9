using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.City;

/// <summary>
/// What the city builders share while they work: the parent objects, one static collider set for
/// all level geometry, and helpers that place merged (static) shapes and navigation boxes.
/// </summary>
public sealed class CityKit
{
    public CityKit(Scene scene, string rootName = "City")
    {
        Scene = scene;
        Root = scene.Create(rootName).Transform;
        Colliders = new GameObject("Static Colliders");
        Colliders.Transform.SetParent(Root);
        Solid = Colliders.AddComponent<BoxSetCollider>();
        // the road surface is its own collider, so what lands on it (a thrown cone) can tell it from a wall
        var road = new GameObject(Game.ObjectNames.RoadNetwork);
        road.Transform.SetParent(Root);
        Road = road.AddComponent<BoxSetCollider>();
    }

    /// <summary>A kit that adds under an existing parent (a level root) with its own collider set.</summary>
    public CityKit(Transform parent, string name)
    {
        Scene = null;
        var go = new GameObject(name);
        go.Transform.SetParent(parent);
        Root = go.Transform;
        Colliders = new GameObject("Static Colliders");
        Colliders.Transform.SetParent(Root);
        Solid = Colliders.AddComponent<BoxSetCollider>();
        Road = Solid;
    }

    public Scene? Scene { get; }

    /// <summary>The ground and pavement boxes (the object named "RoadNetwork"); the same set as <see cref="Solid"/> in a level's kit.</summary>
    public BoxSetCollider Road { get; }

    /// <summary>Where the window panes that light up after dark go (moving renderers, so their glow can change); null: none.</summary>
    public Transform? LitWindows { get; set; }
    public Transform Root { get; }
    public GameObject Colliders { get; }

    /// <summary>Every solid box of this kit's geometry, in world space (the collider object sits at the origin).</summary>
    public BoxSetCollider Solid { get; }

    /// <summary>A group under the root, for tidy hierarchies.</summary>
    public Transform Group(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent ?? Root);
        return go.Transform;
    }

    /// <summary>A static (merged) shape at a world pose.</summary>
    public MeshRenderer Static(Transform parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Color tint, float yaw = 0f, Color? emissive = null, Vector3? euler = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        if (euler is { } e3) go.Transform.LocalEulerAngles = e3;
        else if (yaw != 0f) go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var r = MeshRenderer.Add(go, mesh, tint, isStatic: true);
        if (emissive is { } glow) r.Emissive = glow;
        return r;
    }

    /// <summary>A static unit box that also blocks (collider) and, when asked, marks the navigation grid.</summary>
    public MeshRenderer SolidBox(Transform parent, string name, Vector3 centre, Vector3 size, Color tint, NavMark nav = NavMark.None, bool road = false)
    {
        var r = Static(parent, name, Primitives.UnitBox, centre, size, tint);
        (road ? Road : Solid).Add(centre, size);
        if (nav != NavMark.None) MarkNav(r.GameObject, nav == NavMark.Walkable);
        return r;
    }

    /// <summary>A collider box without a picture (invisible walls, the merged footprint of a prop).</summary>
    public void Block(Vector3 centre, Vector3 size) => Solid.Add(centre, size);

    /// <summary>Marks a unit-box object's volume for the navigation bake.</summary>
    public static void MarkNav(GameObject unitBox, bool walkable)
    {
        var s = unitBox.AddComponent<NavMeshSource>();
        s.Size = Vector3.One;
        s.Walkable = walkable;
    }

    /// <summary>A navigation box without a picture.</summary>
    public void NavBox(string name, Vector3 centre, Vector3 size, bool walkable)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Colliders.Transform);
        go.Transform.Position = centre;
        var s = go.AddComponent<NavMeshSource>();
        s.Size = size;
        s.Walkable = walkable;
    }
}

/// <summary>How a solid box joins the navigation bake.</summary>
public enum NavMark { None, Walkable, Obstacle }
