using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.City;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Enemies;

/// <summary>Mans each level's sandbag posts with ground shooters, facing into town.</summary>
public static class EnemyPlacement
{
    /// <summary>A shooter on every "Mount" of every level's dressing; every other one breaks apart.</summary>
    public static void PlaceGroundShooters(GameObject levels)
    {
        for (int i = 0; i < levels.Transform.ChildCount; i++)
        {
            var mounts = LevelDressing.Mounts(levels.Transform.GetChild(i).GameObject);
            for (int p = 0; p < mounts.Count; p++)
            {
                var mount = mounts[p];
                var post = EnemyTemplates.GroundShooter(breakApart: p % 2 == 1);
                post.Transform.SetParent(mount, worldPositionStays: false);
                var toTown = new Vector3(-mount.Position.X, 0f, -mount.Position.Z);
                if (toTown.LengthSquared() > 1f) post.Transform.Rotation = Euler.LookRotation(Vector3.Normalize(toTown), Vector3.UnitY);
            }
        }
    }
}
