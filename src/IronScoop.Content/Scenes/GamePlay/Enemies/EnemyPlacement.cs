using System.Numerics;
using IronScoop.Content.Levels;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Enemies;

/// <summary>
/// Puts each level's ground shooter posts on the pavements of the outer streets, facing into town,
/// and gives the enemies their walkable ground.
/// </summary>
public static class EnemyPlacement
{
    private const float Kerb = CityPlan.StreetWidth / 2f + 1.5f;
    private const float Edge = CityPlan.Half;

    /// <summary>Post positions, far from the plaza the robot starts on; level data uses the first n.</summary>
    public static readonly Vector3[] Posts =
    [
        new(-Edge + Kerb, CityPlan.Ground, -100f), new(Edge - Kerb, CityPlan.Ground, 100f),
        new(-100f, CityPlan.Ground, Edge - Kerb), new(100f, CityPlan.Ground, -Edge + Kerb),
        new(-Edge + Kerb, CityPlan.Ground, 50f), new(Edge - Kerb, CityPlan.Ground, -50f),
        new(50f, CityPlan.Ground, Edge - Kerb), new(-50f, CityPlan.Ground, -Edge + Kerb),
    ];

    /// <summary>Adds the ground shooter posts of each level under its (inactive) level root; every other post breaks apart.</summary>
    public static void PlaceGroundShooters(GameObject levels, IReadOnlyList<LevelDefinition> defs)
    {
        for (int i = 0; i < defs.Count && i < levels.Transform.ChildCount; i++)
        {
            var root = levels.Transform.GetChild(i);
            int n = Math.Min(defs[i].GroundShooterPosts, Posts.Length);
            for (int p = 0; p < n; p++)
            {
                var post = EnemyTemplates.GroundShooter(breakApart: p % 2 == 1);
                post.Transform.SetParent(root);
                post.Transform.Position = Posts[p];
                var toTown = new Vector3(-Posts[p].X, 0f, -Posts[p].Z);
                post.Transform.Rotation = Euler.LookRotation(Vector3.Normalize(toTown), Vector3.UnitY);
            }
        }
    }

    /// <summary>
    /// The floor the robots walk on, for a town that marks none of its own: the whole city ground.
    /// A town that marks its navigation sources bakes its own grid and this does nothing.
    /// </summary>
    public static void BakeNavigation(Scene scene)
    {
        var found = new List<NavMeshSource>();
        foreach (var root in scene.RootObjects)
        {
            root.GetComponentsInChildren(found, includeInactive: true);
            if (found.Count > 0) return;
        }
        var floor = scene.Create("EnemyNavigationFloor");
        floor.Transform.Position = new Vector3(0f, CityPlan.Ground - 0.5f, 0f);
        var source = floor.AddComponent<NavMeshSource>();
        source.Size = new Vector3(2f * Edge + 60f, 1f, 2f * Edge + 60f);
        source.Walkable = true;
        NavMesh.Bake(scene);
    }
}
