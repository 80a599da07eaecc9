using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.GroundShooters;

/// <summary>Mans each level's sandbag posts with ground shooters facing into town; every other one breaks apart.</summary>
public sealed class GroundShootersInstaller : IGamePlayInstaller
{
    public void Install(GamePlayContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        // every post of the city fires the same bullet and blows up in the same blast: made once
        var spawns = GroundShooterTemplate.Spawns.Build();
        foreach (var dressing in ctx.Levels.Dressings)
            for (int p = 0; p < dressing.Mounts.Count; p++) Man(spawns, dressing.Mounts[p], breakApart: p % 2 == 1);
    }

    private static void Man(GroundShooterTemplate.Spawns spawns, Transform mount, bool breakApart)
    {
        var post = EnemyTemplates.GroundShooter(spawns, breakApart);
        post.Transform.SetParent(mount, worldPositionStays: false);
        var toTown = new Vector3(-mount.Position.X, 0f, -mount.Position.Z);
        if (toTown.LengthSquared() > 1f) post.Transform.Rotation = Euler.LookRotation(Vector3.Normalize(toTown), Vector3.UnitY);
    }
}
