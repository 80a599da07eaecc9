using IronScoop.Content.Levels;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay;

/// <summary>The parent "Levels" with one inactive root per level (child i is level index i), each with its tuning record.</summary>
public static class LevelRoots
{
    public static GameObject Build(Scene scene, IReadOnlyList<LevelDefinition> levels)
    {
        var parent = scene.Create("Levels");
        foreach (var def in levels)
        {
            var root = new GameObject($"Level {def.Index + 1}");
            root.Transform.SetParent(parent.Transform);
            var stats = root.AddComponent<LevelStats>();
            stats.time = def.Time;
            stats.pointsToWin = def.PointsToWin;
            stats.PlayerHealth = def.PlayerHealth;
            root.SetActive(false);
        }
        return parent;
    }
}
