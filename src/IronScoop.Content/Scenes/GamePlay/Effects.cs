using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay;

/// <summary>Particle effect templates of the gameplay scene.</summary>
public static class Effects
{
    /// <summary>The fireball where the robot falls: a burst of orange sparks and dark smoke.</summary>
    public static GameObject Blast()
    {
        var root = new GameObject("RobotBlast");
        ParticleKit.Burst(root, 90, life: new FloatRange(0.5f, 1.1f), speed: new FloatRange(4f, 11f), size: new FloatRange(0.8f, 1.8f),
            new Color(1f, 0.62f, 0.18f), new Color(0.25f, 0.2f, 0.2f, 0f), cone: 80f, gravity: -0.2f, duration: 1.2f, endSize: 2.2f);
        return root;
    }

    /// <summary>The stomp: a flat ring of dust and grit thrown out along the road.</summary>
    /// <remarks>Pale and dense, so the ring reads against the road as well as the ice blast's spray does.</remarks>
    public static GameObject Stomp() => Burst("StompEffect", 260, new FloatRange(10f, 20f), new FloatRange(0.7f, 1.4f),
        new Color(1f, 0.95f, 0.82f), new Color(0.75f, 0.68f, 0.58f, 0f), cone: 88f, gravity: 0.5f, size: new FloatRange(0.8f, 1.8f));

    /// <summary>The ice blast: a wide spray of pale blue shards.</summary>
    public static GameObject Ice()
    {
        var ice = Burst("IceEffect", 220, new FloatRange(12f, 24f), new FloatRange(0.8f, 1.5f),
            new Color(0.7f, 0.92f, 1f), new Color(0.9f, 1f, 1f, 0f), cone: 80f, gravity: 0.2f, size: new FloatRange(0.35f, 0.9f));
        // the blast carries its own crackle: the robot's clip has no sound event for it
        var crackle = ice.AddComponent<AudioSource>();
        crackle.Clip = Sounds.RobotSounds.Ice;
        crackle.PlayOnAwake = true;
        return ice;
    }

    /// <summary>The crouch blast: a low shock of strawberry and chocolate sparks.</summary>
    public static GameObject Crouch() => Burst("CrouchEffect", 140, new FloatRange(8f, 14f), new FloatRange(0.5f, 1f),
        new Color(1f, 0.45f, 0.7f), new Color(0.45f, 0.25f, 0.15f, 0f), cone: 85f, gravity: 0.3f, size: new FloatRange(0.4f, 1f));

    private static GameObject Burst(string name, int count, FloatRange speed, FloatRange life, Color from, Color to, float cone, float gravity, FloatRange size)
    {
        var root = new GameObject(name);
        ParticleKit.Burst(root, count, life, speed, size, from, to, cone, gravity, endSize: 1.8f, radius: 1f);
        return root;
    }

    /// <summary>What is left of the robot: a slumped, scorched body that smokes.</summary>
    public static GameObject RobotWreck()
    {
        var root = new GameObject("RobotWreck");
        var scorched = new Color(0.22f, 0.2f, 0.2f);
        EnemyKit.Shape(root, "Torso", Primitives.UnitBox, new Vector3(0, 0.8f, 0), new Vector3(1.6f, 1.4f, 1.1f), scorched, new Vector3(25, 10, 70));
        EnemyKit.Shape(root, "Head", Primitives.UnitBox, new Vector3(1.3f, 0.35f, 0.4f), new Vector3(0.8f, 0.7f, 0.8f), new Color(0.35f, 0.3f, 0.3f), new Vector3(0, 40, 20));
        EnemyKit.Shape(root, "Leg", Primitives.UnitBox, new Vector3(-1.1f, 0.3f, 0.5f), new Vector3(0.5f, 0.5f, 1.8f), scorched, new Vector3(0, 30, 0));
        EnemyKit.Shape(root, "Arm", Primitives.UnitBox, new Vector3(0.2f, 0.25f, -1.4f), new Vector3(1.9f, 0.4f, 0.4f), new Color(0.3f, 0.25f, 0.25f), new Vector3(0, -20, 0));
        var smoke = new GameObject("Smoke");
        smoke.Transform.SetParent(root.Transform, worldPositionStays: false);
        smoke.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        ParticleKit.Plume(smoke, 14f, life: new FloatRange(1.5f, 2.5f), speed: new FloatRange(1f, 2.5f), size: new FloatRange(0.8f, 1.4f),
            new Color(0.3f, 0.28f, 0.28f, 0.8f), new Color(0.15f, 0.15f, 0.15f, 0f), cone: 15f, gravity: -0.05f, endSize: 3f);
        return root;
    }
}
