using System.Numerics;
using IronScoop.Content;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Combat.CombatFixture;

namespace IronScoop.Game.Tests.Streets;

/// <summary>Helpers for the street tests: quiet streets for staged hits, copies of templates, a particle bullet.</summary>
internal static class StreetFixture
{
    /// <summary>Takes the live level's traffic, civilians, tanks, missile cars and hazards off the streets.</summary>
    public static void QuietStreets(GameHost host)
    {
        foreach (var t in EngineObject.FindObjectsOfType<TrafficSystem>()) t.GameObject.SetActive(false);
        foreach (var t in EngineObject.FindObjectsOfType<TrafficAiManager>()) t.GameObject.SetActive(false);
        foreach (var name in new[] { "Civilians", "Tanks", "MissileCars", "Hazards" })
            foreach (var t in EngineObject.FindObjectsOfType<Transform>())
                if (t.Name == name && t.Parent?.Parent?.Name == "Levels") t.GameObject.SetActive(false);
        host.Step(1);
    }

    /// <summary>A copy of <paramref name="template"/> at <paramref name="at"/>, facing +z.</summary>
    public static GameObject Place(GameObject template, Vector3 at) => EngineObject.Instantiate(template, at, Quaternion.Identity);

    /// <summary>
    /// A particle bullet: a burst of 8 colliding sparks from <paramref name="from"/> towards
    /// <paramref name="at"/> with the player's bullet behaviour on the emitter.
    /// </summary>
    public static (GameObject Go, PlayerBulletMover Mover) ParticleBullet(GameHost host, Vector3 from, Vector3 at, float damage = 10f)
    {
        var go = new GameObject("ParticleBullet");
        host.Engine.Scenes.Active!.Add(go);
        go.Transform.Position = from;
        go.Transform.Rotation = Euler.LookRotation(Vector3.Normalize(at - from), Vector3.UnitY);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = 0.5f;
        ps.EmissionRate = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 8));
        ps.ConeAngle = 2f;
        ps.StartSpeed = new FloatRange(40f, 40f);
        ps.StartLifetime = new FloatRange(1f, 1f);
        ps.CollisionEnabled = true;
        var mover = go.AddComponent<PlayerBulletMover>();
        mover.Lifetime = 2f;
        mover.damage = damage;
        return (go, mover);
    }

    public static int Coins => playerPreferenceManagerScript.instance!.GetTotalGolds();

    /// <summary>Where a staged target stands: the arena street, with the player out of the way.</summary>
    public static Vector3 Stage => Arena;
}
