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
        foreach (var dressing in ctx.Levels.Dressings)
            for (int p = 0; p < dressing.Mounts.Count; p++) Man(dressing.Mounts[p], breakApart: p % 2 == 1);
    }

    private static void Man(Transform mount, bool breakApart)
    {
        var post = EnemyTemplates.GroundShooter(breakApart);
        post.Transform.SetParent(mount, worldPositionStays: false);
        var toTown = new Vector3(-mount.Position.X, 0f, -mount.Position.Z);
        if (toTown.LengthSquared() > 1f) post.Transform.Rotation = Euler.LookRotation(Vector3.Normalize(toTown), Vector3.UnitY);
    }
}
