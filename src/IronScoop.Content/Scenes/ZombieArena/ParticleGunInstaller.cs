using System.Numerics;
using IronScoop.Content.Scenes.GamePlay;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.ZombieArena;

/// <summary>The robot's gun fires particle rounds in the arena: the only hitter that reaches a zombie.</summary>
public sealed class ParticleGunInstaller : IGamePlayInstaller
{
    public const float Damage = 10f, Speed = 60f;

    public void Install(GamePlayContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var psc = ctx.Players.Robot.GetComponent<PlayerShootingControls>()
            ?? throw new InvalidOperationException("the robot's fight must be installed before its particle gun");
        psc.player_Bullet = ParticleRound();
    }

    /// <summary>A tight spray of mint sparks that flies out of the muzzle; its first hit spends it.</summary>
    public static GameObject ParticleRound()
    {
        var t = new GameObject("ParticleRound");
        var ps = ParticleKit.Burst(t, 10, new FloatRange(0.8f, 0.8f), new FloatRange(Speed, Speed), new FloatRange(0.16f, 0.24f),
            new Color(0.6f, 1f, 0.85f), new Color(0.3f, 0.9f, 1f, 0.3f), cone: 1.5f, gravity: 0f, duration: 0.9f, endSize: 0.6f);
        ps.CollisionEnabled = true;
        var mover = t.AddComponent<PlayerBulletMover>();
        mover.Lifetime = 1f;
        mover.damage = Damage;
        EnemyKit.Glow(t, "Flash", Primitives.UnitSphere, Vector3.Zero, new Vector3(0.3f), new Color(0.7f, 1f, 0.9f)).AddComponent<RemoveAfter>().Seconds = 0.06f;
        return t;
    }
}
