using IronScoop.Content.Levels;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay;

/// <summary>
/// The parent "Levels" with one inactive root per level (child i is level index i), each with its
/// tuning record and its dressing.
/// </summary>
public static class LevelRoots
{
    public static LevelSet Build(Scene scene, IReadOnlyList<LevelDefinition> levels)
    {
        var parent = scene.Create("Levels");
        var roots = new List<GameObject>(levels.Count);
        var dressings = new List<City.LevelDressing.Placed>(levels.Count);
        foreach (var def in levels)
        {
            var root = new GameObject($"Level {def.Index + 1}");
            root.Transform.SetParent(parent.Transform);
            var stats = root.AddComponent<LevelStats>();
            stats.time = def.Time;
            stats.pointsToWin = def.PointsToWin;
            stats.PlayerHealth = def.PlayerHealth;
            root.SetActive(false);
            roots.Add(root);
            dressings.Add(City.LevelDressing.Populate(root, def));
        }
        return new LevelSet(parent, roots, levels, dressings);
    }
}
