/*
 * Assembles small props from primitive shapes, placed from a foot point on the ground and a yaw in
 * degrees, where yaw 0 faces +Z. Lamp posts, benches and trees go through CityKit as static pieces
 * plus a simple blocking box, and PlazaBuilder and StreetFurniture both call them. Crates take no
 * kit: they are ordinary game objects with their own collider and rigid body, so they can move.
 * CratePile only arranges calls to Crate.
 */
using System.Numerics;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.City;

/// <summary>Street furniture: lamp posts, benches, trees and loose crates that can be knocked about.</summary>
public static class PropBuilder
{
    /// <summary>The tag of crates and other loose boxes.</summary>

    /// <summary>Name of the group holding every lamp's glowing head; the level's atmosphere lights them at night.</summary>
    public const string LampHeadsName = "Lamp Heads";

    /// <summary>A lamp post; its head is a moving (instanced) renderer under <paramref name="heads"/> so its glow can change.</summary>
    public static void LampPost(CityKit kit, Transform parent, Transform heads, Vector3 foot, float yaw)
    {
        var up = new Vector3(0f, 1f, 0f);
        kit.Static(parent, "Lamp Pole", Primitives.UnitCylinder, foot + up * 2.75f, new Vector3(0.18f, 5.5f, 0.18f), CityPalette.Metal);
        var arm = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
        // The direction the arm points: +Z at yaw 0, +X at yaw 90. Arm, hood and head are all
        // offset along it, so they stay in line whatever the yaw.
        var reach = Vector3.Transform(new Vector3(0f, 0f, 1f), arm);
        // Centred 0.6 out and 1.3 long, the arm starts 0.05 behind the pole's axis, so no gap
        // shows at the joint.
        kit.Static(parent, "Lamp Arm", Primitives.UnitBox, foot + up * 5.4f + reach * 0.6f, new Vector3(0.12f, 0.12f, 1.3f), CityPalette.Metal, yaw);
        kit.Static(parent, "Lamp Hood", Primitives.UnitBox, foot + up * 5.35f + reach * 1.2f, new Vector3(0.55f, 0.18f, 0.7f), CityPalette.Metal, yaw);
        var head = new GameObject("Lamp Head");
        head.Transform.SetParent(heads);
        // Placed after parenting, from the same foot and reach as the static parts, because the
        // head hangs under a different parent. At 5.18 it peeps out below the hood, whose
        // underside is at 5.26.
        head.Transform.Position = foot + up * 5.18f + reach * 1.2f;
        head.Transform.LocalScale = new Vector3(0.45f, 0.2f, 0.55f);
        MeshRenderer.Add(head, Primitives.UnitSphere, CityPalette.LampOff).CastShadows = false;
        // Only the pole is blocked; the arm and head overhead are left out.
        kit.Block(foot + up * 2.75f, new Vector3(0.3f, 5.5f, 0.3f));
    }

    /// <summary>A park bench facing along its yaw.</summary>
    public static void Bench(CityKit kit, Transform parent, Vector3 foot, float yaw)
    {
        var rot = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
        // Turns bench coordinates into world ones: x along the seat, y up, z the way the sitter
        // faces. The back is therefore at negative z.
        Vector3 At(float x, float y, float z) => foot + Vector3.Transform(new Vector3(x, y, z), rot);
        kit.Static(parent, "Bench Seat", Primitives.UnitBox, At(0f, 0.45f, 0f), new Vector3(1.8f, 0.1f, 0.5f), CityPalette.Wood, yaw);
        kit.Static(parent, "Bench Back", Primitives.UnitBox, At(0f, 0.8f, -0.22f), new Vector3(1.8f, 0.45f, 0.08f), CityPalette.Wood, yaw);
        kit.Static(parent, "Bench Leg", Primitives.UnitBox, At(-0.75f, 0.22f, 0f), new Vector3(0.1f, 0.45f, 0.5f), CityPalette.Metal, yaw);
        kit.Static(parent, "Bench Leg", Primitives.UnitBox, At(0.75f, 0.22f, 0f), new Vector3(0.1f, 0.45f, 0.5f), CityPalette.Metal, yaw);
        // One box stands for the whole bench. It must be given the rotation, since its size is
        // written in the bench's own axes.
        kit.Solid.Add(At(0f, 0.5f, -0.05f), new Vector3(1.8f, 1f, 0.6f), rot);
    }

    /// <summary>A round-crowned street tree.</summary>
    public static void Tree(CityKit kit, Transform parent, Vector3 foot, float size = 1f)
    {
        kit.Static(parent, "Trunk", Primitives.UnitCylinder, foot + new Vector3(0f, 1.3f * size, 0f), new Vector3(0.35f, 2.6f, 0.35f) * size, CityPalette.Trunk);
        // With size 1 the crown reaches from 2.2 to 5, so it swallows the top of the trunk, which
        // ends at 2.6.
        kit.Static(parent, "Crown", Primitives.UnitSphere, foot + new Vector3(0f, 3.6f * size, 0f), new Vector3(3.2f, 2.8f, 3.2f) * size, CityPalette.Leaves);
        kit.Static(parent, "Crown Top", Primitives.UnitSphere, foot + new Vector3(0.3f, 4.7f * size, -0.2f), new Vector3(2f, 1.8f, 2f) * size, CityPalette.Leaves * new Color(1.15f, 1.1f, 1.15f));
        // Blocks the trunk alone, so the space under the crown stays open.
        kit.Block(foot + new Vector3(0f, 1.3f * size, 0f), new Vector3(0.45f, 2.6f, 0.45f) * size);
    }

    private static readonly Color[] _crateTints = [CityPalette.Wood, new(0.62f, 0.45f, 0.26f), new(0.5f, 0.34f, 0.2f)];

    /// <summary>A loose wooden crate: tagged "Box", a rigid body, a box collider.</summary>
    public static GameObject Crate(Transform parent, Vector3 centre, float size, float yaw, int variant)
    {
        var go = new GameObject("Crate") { Tag = Tags.Box };
        go.Transform.SetParent(parent);
        go.Transform.Position = centre;
        go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        go.Transform.LocalScale = new Vector3(size);
        // The variant wraps round the three tints, so 4 picks the second. It must not be negative,
        // as the remainder would then be a negative index.
        MeshRenderer.Add(go, Primitives.UnitBox, _crateTints[variant % _crateTints.Length]);
        go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        // Mass follows volume: 25 for size 1, about 18.2 for 0.9 and about 8.6 for 0.7.
        body.Mass = 25f * size * size * size;
        return go;
    }

    /// <summary>A little stack of crates against a wall.</summary>
    public static void CratePile(Transform parent, Vector3 foot, float yaw, int seed)
    {
        var rot = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
        Vector3 At(float x, float y, float z) => foot + Vector3.Transform(new Vector3(x, y, z), rot);
        Crate(parent, At(0f, 0.5f, 0f), 1f, yaw + 5f, seed);
        Crate(parent, At(1.1f, 0.5f, 0.1f), 1f, yaw - 8f, seed + 1);
        // Rests on the two lower crates: their tops are at 1, plus half of 0.9 gives 1.45, and x =
        // 0.55 lies midway between them.
        Crate(parent, At(0.55f, 1.45f, 0.05f), 0.9f, yaw + 20f, seed + 2);
        // Even seeds get a fourth, smaller crate beside the pile. Its seed + 3 wraps to the same
        // tint as the first crate.
        if (seed % 2 == 0) Crate(parent, At(-0.9f, 0.35f, 0.3f), 0.7f, yaw + 35f, seed + 3);
    }
}
