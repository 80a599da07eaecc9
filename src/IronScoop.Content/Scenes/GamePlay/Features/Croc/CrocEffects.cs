using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Content.Sounds;
using IronScoop.Game;
using IronScoop.Runtime;
using static IronScoop.Content.Scenes.GamePlay.Player.ModelKit;

namespace IronScoop.Content.Scenes.GamePlay.Features.Croc;

/// <summary>The croc's effects: the sweep's wave, the flame from its mouth, the charge's aura and the missile flash.</summary>
internal static class CrocEffects
{
    /// <summary>How far the sweep reaches round the croc, and how long its blow is live.</summary>
    public const float SweepRadius = 7f, SweepLiveSeconds = 1f;
    /// <summary>The flame's reach in front of the mouth.</summary>
    public const float FlameLength = 9f;

    /// <summary>The sweep template: a flat ring of swamp water and leaves thrown round the croc, and its blow.</summary>
    public static GameObject SweepWave()
    {
        var root = new GameObject("CrocSweep");
        var ring = Empty(root.Transform, "Ring", new Vector3(0f, 0.4f, 0f));
        ParticleKit.Burst(ring, 200, life: new FloatRange(0.5f, 1.1f), speed: new FloatRange(9f, 15f), size: new FloatRange(0.5f, 1.2f),
            new Color(0.5f, 0.95f, 0.6f), new Color(0.25f, 0.5f, 0.3f, 0f), cone: 89f, gravity: 0.4f, duration: 1.2f, endSize: 1.6f, radius: 1.5f);
        ring.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var sound = root.AddComponent<AudioSource>();
        sound.Clip = CrocSounds.Sweep;
        sound.PlayOnAwake = true;
        var blow = Empty(root.Transform, "SweepBlow", new Vector3(0f, 1f, 0f));
        var sphere = blow.AddComponent<SphereCollider>();
        sphere.Radius = SweepRadius;
        sphere.IsTrigger = true;
        blow.AddComponent<EffectDamage>();
        blow.AddComponent<RemoveAfter>().Seconds = SweepLiveSeconds;
        return root;
    }

    /// <summary>The flame at the mouth, hidden: a roaring jet of fire, its sound and its burning reach.</summary>
    public static GameObject Flame(Transform croc, Vector3 mouth)
    {
        var flame = Empty(croc, "Flame", mouth);
        var jet = Empty(flame.Transform, "Jet", Vector3.Zero);
        // particles leave round +z: the jet opens along the croc's facing
        ParticleKit.Plume(jet, 220f, life: new FloatRange(0.35f, 0.55f), speed: new FloatRange(16f, 24f), size: new FloatRange(0.8f, 1.4f),
            new Color(1f, 0.85f, 0.3f), new Color(0.9f, 0.2f, 0.05f, 0f), cone: 10f, gravity: -0.2f, endSize: 3.5f);
        var outer = Part(flame.Transform, "Outer", Primitives.UnitCone, new Vector3(0f, 0.1f, 4.2f), new Vector3(2.4f, 8.4f, 2.4f), new Color(1f, 0.42f, 0.08f), new Vector3(-90f, 0f, 0f));
        outer.Emissive = new Color(0.95f, 0.3f, 0.05f);
        outer.CastShadows = false;
        var core = Part(flame.Transform, "Core", Primitives.UnitCone, new Vector3(0f, 0.1f, 3.1f), new Vector3(1.2f, 6.2f, 1.2f), new Color(1f, 0.9f, 0.45f), new Vector3(-90f, 0f, 0f));
        core.Emissive = new Color(1f, 0.8f, 0.3f);
        core.CastShadows = false;
        var sound = flame.AddComponent<AudioSource>();
        sound.Clip = CrocSounds.Flame;
        sound.PlayOnAwake = true;
        // tall enough to reach a walking robot's body, which stands on long legs
        HitVolume(flame.Transform, "FlameReach", new Vector3(0f, 1.4f, FlameLength * 0.5f), new Vector3(3f, 4.8f, FlameLength));
        flame.SetActive(false);
        return flame;
    }

    /// <summary>The charge's aura, hidden: a crackle of green sparks round the body and a bite in front.</summary>
    public static GameObject ChargeAura(Transform croc)
    {
        var charge = Empty(croc, "Charge", new Vector3(0f, 0.9f, 0f));
        ParticleKit.Plume(charge, 90f, life: new FloatRange(0.25f, 0.5f), speed: new FloatRange(3f, 7f), size: new FloatRange(0.3f, 0.6f),
            new Color(0.6f, 1f, 0.5f), new Color(0.2f, 0.7f, 0.9f, 0f), cone: 180f, gravity: 0f, endSize: 0.3f);
        charge.GetComponent<ParticleSystem>()!.ShapeRadius = 2f;
        var sound = charge.AddComponent<AudioSource>();
        sound.Clip = CrocSounds.Charge;
        sound.PlayOnAwake = true;
        HitVolume(charge.Transform, "ChargeBite", new Vector3(0f, 1.5f, 2.5f), new Vector3(3.5f, 5f, 9f));
        charge.SetActive(false);
        return charge;
    }

    /// <summary>A trigger box centred on its own object that hurts the walking robots it reaches.</summary>
    private static void HitVolume(Transform parent, string name, Vector3 centre, Vector3 size)
    {
        var go = Empty(parent, name, centre);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        go.AddComponent<EffectDamage>();
    }

    /// <summary>The puff at a missile launch: smoke and a few sparks.</summary>
    public static GameObject MissileFlash()
    {
        var root = new GameObject("CrocMissileFlash");
        ParticleKit.Burst(root, 30, life: new FloatRange(0.2f, 0.5f), speed: new FloatRange(2f, 6f), size: new FloatRange(0.4f, 0.9f),
            new Color(1f, 0.8f, 0.5f), new Color(0.5f, 0.5f, 0.5f, 0f), cone: 40f, gravity: -0.1f, duration: 0.6f, endSize: 2f);
        return root;
    }
}
