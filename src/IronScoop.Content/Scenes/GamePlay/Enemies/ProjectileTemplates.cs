using System.Numerics;
using IronScoop.Content.Sounds;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Enemies;

/// <summary>Templates of the fight's projectiles: the player's bullet and missile and the enemies' shot.</summary>
public static class ProjectileTemplates
{
    /// <summary>The player's solid bullet: a glowing mint slug on a light body, spent by its first hit.</summary>
    public static GameObject PlayerBullet()
    {
        var t = new GameObject("PlayerBullet");
        var mover = t.AddComponent<PlayerBulletMover>();
        mover.Lifetime = 2f;
        var body = t.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.UseGravity = false;
        body.CollisionDetection = CollisionDetectionMode.Continuous;
        t.AddComponent<SphereCollider>().Radius = 0.15f;
        EnemyKit.Glow(t, "Slug", Primitives.UnitCapsule, Vector3.Zero, new Vector3(0.18f, 0.18f, 0.5f), new Color(0.55f, 1f, 0.8f));
        return t;
    }

    /// <summary>The player's missile: a pink rocket with fins that bursts into a fireball.</summary>
    public static GameObject Missile()
    {
        var t = new GameObject("PlayerMissile");
        var mover = t.AddComponent<MissileMover>();
        mover.Lifetime = 4;
        mover.collisionEffect = Explosion("MissileBurst", 0.8f);
        var body = t.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.UseGravity = false;
        body.CollisionDetection = CollisionDetectionMode.Continuous;
        var box = t.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.35f, 0.35f, 1.1f);
        EnemyKit.Shape(t, "Shell", Primitives.UnitCylinder, Vector3.Zero, new Vector3(0.3f, 0.9f, 0.3f), new Color(1f, 0.55f, 0.78f), new Vector3(90f, 0f, 0f));
        EnemyKit.Shape(t, "Nose", Primitives.UnitCone, new Vector3(0f, 0f, 0.6f), new Vector3(0.3f, 0.3f, 0.3f), new Color(1f, 0.95f, 0.85f), new Vector3(90f, 0f, 0f));
        EnemyKit.Shape(t, "Fins", Primitives.UnitBox, new Vector3(0f, 0f, -0.4f), new Vector3(0.7f, 0.05f, 0.25f), new Color(0.6f, 1f, 0.85f));
        EnemyKit.Glow(t, "Flame", Primitives.UnitSphere, new Vector3(0f, 0f, -0.6f), new Vector3(0.22f, 0.22f, 0.3f), new Color(1f, 0.6f, 0.2f));
        return t;
    }

    /// <summary>An enemy's shot: a hot red tracer on the enemy-shot layer that costs the player 0.1.</summary>
    public static GameObject EnemyShot(string name = "EnemyBullet", float speed = 40f, AudioClip? sound = null)
    {
        var t = new GameObject(name) { Layer = CombatLayers.EnemyShot };
        t.AddComponent<EnemyBullet>();
        var flight = t.AddComponent<ShotFlight>();
        flight.Speed = speed;
        var body = t.AddComponent<Rigidbody>();
        body.Mass = 0.1f;
        body.UseGravity = false;
        var trigger = t.AddComponent<SphereCollider>();
        trigger.Radius = 0.25f;
        trigger.IsTrigger = true;
        // a 0.22 glowing speck: a few faces are as round as many
        EnemyKit.Glow(t, "Tracer", Primitives.UnitLowSphere, Vector3.Zero, new Vector3(0.22f, 0.22f, 0.22f), new Color(1f, 0.25f, 0.1f));
        var voice = t.AddComponent<AudioSource>();
        voice.Clip = sound ?? CombatSounds.EnemyShot;
        voice.PlayOnAwake = true;
        voice.Volume = 0.5f;
        return t;
    }

    /// <summary>A short fireball with its bang.</summary>
    public static GameObject Explosion(string name, float scale)
    {
        var t = new GameObject(name);
        ParticleKit.Burst(t, (int)(60 * scale) + 10, life: new FloatRange(0.3f, 0.8f), speed: new FloatRange(3f * scale, 9f * scale),
            size: new FloatRange(0.6f * scale, 1.4f * scale), new Color(1f, 0.55f, 0.15f), new Color(0.2f, 0.18f, 0.18f, 0f),
            cone: 85f, gravity: -0.3f, duration: 0.8f, endSize: 2f);
        var bang = t.AddComponent<AudioSource>();
        bang.Clip = CombatSounds.Explosion;
        bang.PlayOnAwake = true;
        return t;
    }
}
