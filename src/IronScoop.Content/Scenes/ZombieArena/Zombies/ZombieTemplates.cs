using System.Numerics;
using IronScoop.Content.Scenes.GamePlay;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.ZombieArena.Zombies;

/// <summary>
/// The zombie kinds: a grey-green shambler in a torn blue shirt, a pale, quicker runner in red, and
/// the brute, a hulking maned thing half as tall again. Each is one body box tagged "Enemy" (what
/// particle bullets hit), a claw volume on each hand, a minimap dot and a voice.
/// </summary>
public static class ZombieTemplates
{
    /// <summary>Children of the root by index: the animated body, the voice, and the chest the blood bursts from.</summary>
    public const int BodyChild = 0, VoiceChild = 1;

    public sealed record Kind(string Name, float Health, int Points, float Damage, float Speed, float Range, float Scale, Color Skin, Color Shirt, Color Trousers, bool Mane);

    public static readonly Kind Shambler = new("Shambler", 40f, 50, 0.5f, 1.6f, 40f * 40f, 1f,
        new Color(0.47f, 0.58f, 0.42f), new Color(0.2f, 0.3f, 0.48f), new Color(0.25f, 0.22f, 0.2f), Mane: false);
    public static readonly Kind Runner = new("Runner", 25f, 70, 0.4f, 3.1f, 50f * 50f, 0.95f,
        new Color(0.7f, 0.72f, 0.62f), new Color(0.55f, 0.12f, 0.1f), new Color(0.18f, 0.2f, 0.28f), Mane: false);
    public static readonly Kind Brute = new("Brute", 160f, 200, 1.5f, 2.2f, 60f * 60f, 1.55f,
        new Color(0.55f, 0.4f, 0.25f), new Color(0.3f, 0.24f, 0.16f), new Color(0.2f, 0.15f, 0.1f), Mane: true);

    /// <summary>The template of <paramref name="kind"/> in the arena's data ("shambler", "runner").</summary>
    public static GameObject ForKind(string kind, GameObject blood) => Build(kind == "runner" ? Runner : Shambler, blood);

    public static GameObject Build(Kind kind, GameObject blood)
    {
        ArgumentNullException.ThrowIfNull(kind);
        var t = new GameObject("Zombie" + kind.Name) { Tag = Tags.Enemy };
        float s = kind.Scale;
        EnemyKit.Box(t, new Vector3(0f, 0.95f * s, 0f), new Vector3(0.8f, 1.9f, 0.7f) * s);
        var agent = t.AddComponent<NavMeshAgent>();
        agent.Radius = 0.45f * s;
        agent.Speed = kind.Speed;
        agent.AngularSpeed = 200f;
        agent.Acceleration = 6f;
        // it keeps pressing in until it touches the player
        agent.StoppingDistance = 0.3f;
        t.AddComponent<SpawnLocation>();
        EnemyKit.EnemyIcon(t).Colour = new Vector4(0.55f, 1f, 0.3f, 1f);

        var body = EnemyKit.Pivot(t, "Body", Vector3.Zero);
        body.Transform.LocalScale = new Vector3(s);
        var voiceGo = EnemyKit.Pivot(t, "Voice", new Vector3(0f, 1.6f * s, 0f));
        var chest = EnemyKit.Pivot(t, "BloodPoint", new Vector3(0f, 1.35f * s, 0.3f * s));
        System.Diagnostics.Debug.Assert(chest.Transform.GetSiblingIndex() == ZombieAI.BloodChild, "the blood bursts from the chest");
        Model(body, kind);

        var animator = t.AddComponent<Animator>();
        animator.Controller = ZombieAnimation.Controller;
        var zombie = t.AddComponent<ZombieAI>();
        zombie.enemyHealth = kind.Health;
        zombie.maxRange = kind.Range;
        zombie.destroyPoints = kind.Points;
        zombie.bloodeffect = blood;

        var source = voiceGo.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Volume = kind.Mane ? 0.9f : 0.6f;
        var voice = t.AddComponent<ZombieVoice>();
        voice.Source = source;
        voice.Zombie = zombie;
        voice.GroanClip = kind.Mane ? ZombieSounds.BruteRoar : ZombieSounds.Groan;
        voice.HitClip = ZombieSounds.Hit;
        voice.ClawClip = ZombieSounds.Claw;
        voice.DeathClip = ZombieSounds.Death;
        return t;
    }

    private static void Model(GameObject body, Kind k)
    {
        var rot = new Color(0.32f, 0.05f, 0.04f);
        foreach (var (name, x) in new[] { ("LeftLeg", -0.2f), ("RightLeg", 0.2f) })
        {
            var leg = EnemyKit.Pivot(body, name, new Vector3(x, 0.95f, 0f));
            EnemyKit.Shape(leg, "Thigh", Primitives.UnitBox, new Vector3(0f, -0.45f, 0f), new Vector3(0.28f, 0.9f, 0.3f), k.Trousers);
            EnemyKit.Shape(leg, "Shoe", Primitives.UnitBox, new Vector3(0f, -0.9f, 0.08f), new Vector3(0.3f, 0.12f, 0.42f), new Color(0.1f, 0.09f, 0.08f));
        }
        var torso = EnemyKit.Pivot(body, "Torso", ZombieAnimation.TorsoRest);
        EnemyKit.Shape(torso, "Shirt", Primitives.RoundedBox(Vector3.One, 0.06f), new Vector3(0f, 0.35f, 0f), new Vector3(0.72f, 0.75f, 0.4f), k.Shirt);
        // the torn hem and a bloody wound show skin through the shirt
        EnemyKit.Shape(torso, "Tear", Primitives.UnitBox, new Vector3(0.12f, 0.12f, 0.205f), new Vector3(0.3f, 0.22f, 0.02f), k.Skin);
        EnemyKit.Shape(torso, "Wound", Primitives.UnitBox, new Vector3(-0.16f, 0.45f, 0.205f), new Vector3(0.16f, 0.2f, 0.02f), rot);
        var head = EnemyKit.Pivot(torso, "Head", new Vector3(0f, 0.78f, 0.04f));
        EnemyKit.Shape(head, "Skull", Primitives.RoundedBox(Vector3.One, 0.08f), new Vector3(0f, 0.18f, 0f), new Vector3(0.38f, 0.42f, 0.38f), k.Skin);
        EnemyKit.Glow(head, "EyeL", Primitives.UnitSphere, new Vector3(-0.09f, 0.24f, 0.19f), new Vector3(0.08f, 0.06f, 0.04f), new Color(1f, 0.85f, 0.2f));
        EnemyKit.Glow(head, "EyeR", Primitives.UnitSphere, new Vector3(0.1f, 0.22f, 0.19f), new Vector3(0.07f, 0.05f, 0.04f), new Color(1f, 0.85f, 0.2f));
        EnemyKit.Shape(head, "Jaw", Primitives.UnitBox, new Vector3(0f, 0.02f, 0.17f), new Vector3(0.22f, 0.07f, 0.06f), rot);
        if (k.Mane)
        {
            // the brute's shaggy mane round head and shoulders
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                EnemyKit.Shape(head, "Mane" + i, Primitives.UnitSphere, new Vector3(MathF.Cos(a) * 0.27f, 0.2f + MathF.Sin(a) * 0.25f, -0.08f), new Vector3(0.24f), new Color(0.42f, 0.22f, 0.08f));
            }
            EnemyKit.Shape(head, "Fangs", Primitives.UnitBox, new Vector3(0f, -0.02f, 0.2f), new Vector3(0.2f, 0.06f, 0.03f), new Color(0.95f, 0.9f, 0.75f));
        }
        else
        {
            EnemyKit.Shape(head, "Hair", Primitives.UnitBox, new Vector3(-0.05f, 0.4f, -0.03f), new Vector3(0.3f, 0.06f, 0.3f), new Color(0.15f, 0.13f, 0.1f), new Vector3(0f, 0f, 12f));
        }
        foreach (var (name, x) in new[] { ("LeftArm", -0.47f), ("RightArm", 0.47f) })
        {
            var arm = EnemyKit.Pivot(torso, name, new Vector3(x, 0.62f, 0f));
            EnemyKit.Shape(arm, "Sleeve", Primitives.UnitBox, new Vector3(0f, -0.16f, 0f), new Vector3(0.22f, 0.34f, 0.24f), k.Shirt);
            EnemyKit.Shape(arm, "Forearm", Primitives.UnitBox, new Vector3(0f, -0.5f, 0f), new Vector3(0.17f, 0.42f, 0.18f), k.Skin);
            var hand = EnemyKit.Shape(arm, "Hand", Primitives.UnitBox, new Vector3(0f, -0.78f, 0.02f), new Vector3(0.2f, 0.16f, 0.12f), k.Skin);
            // the claw volume rides on the hand, a little larger than it
            var claw = EnemyKit.Pivot(arm, "Claw", new Vector3(0f, -0.78f, 0.05f));
            var volume = claw.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Size = new Vector3(0.35f, 0.4f, 0.4f);
            claw.AddComponent<ZombieCombat>().damage = k.Damage;
            _ = hand;
        }
    }

    /// <summary>A burst of dark blood spattering down from a wound.</summary>
    public static GameObject Blood()
    {
        var t = new GameObject("ZombieBlood");
        ParticleKit.Burst(t, 48, new FloatRange(0.5f, 1f), new FloatRange(2f, 5.5f), new FloatRange(0.14f, 0.3f),
            new Color(0.85f, 0.04f, 0.03f), new Color(0.35f, 0f, 0f, 0f), cone: 50f, gravity: 1.2f, duration: 1.2f, endSize: 1.5f);
        t.AddComponent<EffectsParticleSystemScaler>();
        return t;
    }
}
