using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Player;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.GunFeel;

/// <summary>
/// How the robot's gun feels: a held fire button (or its key or pad button) presses again at a
/// steady rate, the light aim assist turns the muzzle to an enemy just in front of the robot, and
/// each shot shows: a flash at the muzzle, a bright tracer, sparks where it lands and a flash on
/// the enemy it hits.
/// </summary>
public sealed class GunFeelInstaller : IGamePlayInstaller
{
    /// <summary>Seconds between the presses of a held fire button: five shots a second.</summary>
    public const float FireRepeatSeconds = 0.2f;
    /// <summary>The name of the player bullet's glowing slug, which the tracer stretches.</summary>
    public const string SlugName = "Slug";

    public void Install(GamePlayContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var robot = ctx.Players.Robot;
        var muzzle = robot.Transform.GetChild(PlayerForms.RightMuzzleChild);
        robot.AddComponent<AimAssist>().Muzzle = muzzle;

        var flash = robot.AddComponent<MuzzleFlash>();
        flash.Flash = GunEffects.MuzzleFlash();
        flash.Muzzle = muzzle;
        var fire = ctx.Hud.FireButton.GameObject.GetComponent<PointerTrigger>();
        if (fire is not null)
        {
            fire.RepeatInterval = FireRepeatSeconds;
            fire.Pressed.AddListener(flash.Fire);
        }

        if (robot.GetComponent<PlayerShootingControls>()?.player_Bullet is { } bullet) Tracer(bullet);
        if (ctx.HasGame)
        {
            foreach (var template in ctx.Game.enemies) Flashes(template);
            foreach (var template in ctx.Game.Carenemies) Flashes(template);
        }
        foreach (var dressing in ctx.Levels.Dressings)
            foreach (var mount in dressing.Mounts)
                foreach (var post in mount.GameObject.GetComponentsInChildren<EnemyHealthGrounded>(includeInactive: true)) Flashes(post.GameObject);
        foreach (var root in ctx.Levels.Roots)
        {
            foreach (var car in root.GetComponentsInChildren<CarDamageAi>(includeInactive: true)) Flashes(car.GameObject);
            foreach (var tank in root.GetComponentsInChildren<EnemyTank>(includeInactive: true)) Flashes(tank.GameObject);
        }
    }

    private static void Flashes(GameObject? enemy)
    {
        if (enemy is not null && enemy.GetComponent<HitFlash>() is null) enemy.AddComponent<HitFlash>();
    }

    /// <summary>Makes the bullet a long, bright tracer that throws sparks where it lands.</summary>
    private static void Tracer(GameObject bullet)
    {
        var slug = bullet.Transform.Find(SlugName);
        if (slug is not null)
        {
            slug.LocalScale = new Vector3(0.22f, 0.22f, 1.4f);
            slug.LocalPosition = new Vector3(0f, 0f, -0.5f);
            if (slug.GameObject.GetComponent<MeshRenderer>() is { } r)
            {
                r.Tint = new Color(0.85f, 1f, 0.9f);
                r.Emissive = new Color(0.75f, 1f, 0.85f);
                r.CastShadows = false;
            }
        }
        bullet.AddComponent<BulletImpact>().Sparks = GunEffects.ImpactSparks();
    }
}
