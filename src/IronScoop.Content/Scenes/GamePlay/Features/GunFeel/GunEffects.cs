using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.GunFeel;

/// <summary>The gun's effect templates: the flash at the muzzle and the sparks where a bullet lands.</summary>
public static class GunEffects
{
    public const string FlashName = "MuzzleFlash", SparksName = "ImpactSparks";

    /// <summary>A white-hot star at the muzzle with a spit of sparks forward, gone in a tenth of a second.</summary>
    public static GameObject MuzzleFlash()
    {
        var root = new GameObject(FlashName);
        EnemyKit.Glow(root, "Core", Primitives.UnitSphere, new Vector3(0f, 0f, 0.25f), new Vector3(0.55f, 0.55f, 0.9f), new Color(1f, 0.95f, 0.7f));
        EnemyKit.Glow(root, "PetalsAcross", Primitives.UnitBox, new Vector3(0f, 0f, 0.2f), new Vector3(0.9f, 0.1f, 0.1f), new Color(1f, 0.8f, 0.4f));
        EnemyKit.Glow(root, "PetalsUp", Primitives.UnitBox, new Vector3(0f, 0f, 0.2f), new Vector3(0.1f, 0.9f, 0.1f), new Color(1f, 0.8f, 0.4f));
        ParticleKit.Burst(root, 14, life: new FloatRange(0.06f, 0.14f), speed: new FloatRange(8f, 16f), size: new FloatRange(0.12f, 0.28f),
            new Color(1f, 0.95f, 0.6f), new Color(1f, 0.5f, 0.1f, 0f), cone: 18f, gravity: 0f, duration: 0.2f, endSize: 0.3f);
        root.AddComponent<RemoveAfter>().Seconds = 0.07f;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>()) r.CastShadows = false;
        return root;
    }

    /// <summary>A bright spray of sparks thrown back out of the surface a bullet hit (along the object's forward).</summary>
    public static GameObject ImpactSparks()
    {
        var root = new GameObject(SparksName);
        ParticleKit.Burst(root, 32, life: new FloatRange(0.2f, 0.45f), speed: new FloatRange(4f, 11f), size: new FloatRange(0.2f, 0.45f),
            new Color(1f, 0.9f, 0.45f), new Color(1f, 0.35f, 0.05f, 0f), cone: 65f, gravity: 1.2f, duration: 0.5f, endSize: 0.4f);
        var pop = EnemyKit.Glow(root, "Pop", Primitives.UnitSphere, Vector3.Zero, new Vector3(0.9f, 0.9f, 0.9f), new Color(1f, 0.85f, 0.5f));
        pop.GetComponent<MeshRenderer>()!.CastShadows = false;
        pop.AddComponent<RemoveAfter>().Seconds = 0.08f;
        root.AddComponent<RemoveAfter>().Seconds = 0.6f;
        return root;
    }
}
