using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.City;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.Civilians;

/// <summary>
/// Each level's civilians: a looped path of four "waypoint" volumes at the pavement corners of every
/// block the level's data names, and its civilians spread over those paths, each starting at a
/// different corner.
/// </summary>
public sealed class CiviliansInstaller : IGamePlayInstaller
{
    /// <summary>The path runs this far in from a block's kerb (the middle of the pavement).</summary>
    public const float PathInset = CityPlan.PavementWidth / 2f;

    public void Install(GamePlayContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        for (int i = 0; i < ctx.Levels.Roots.Count; i++)
        {
            var streets = ctx.Levels.Definitions[i].Streets;
            if (streets.Civilians == 0) continue;
            var group = new GameObject("Civilians");
            group.Transform.SetParent(ctx.Levels.Roots[i].Transform);
            var paths = new Transform[streets.CivilianBlocks.Count];
            for (int b = 0; b < paths.Length; b++) paths[b] = Path(group, streets.CivilianBlocks[b].I, streets.CivilianBlocks[b].J).Transform;
            for (int k = 0; k < streets.Civilians; k++)
            {
                var path = paths[k % paths.Length];
                int start = (k / paths.Length) % path.ChildCount;
                var civilian = CivilianTemplate.Build("Civilian", CivilianTemplate.Coats[k % CivilianTemplate.Coats.Length]);
                civilian.Transform.SetParent(group.Transform);
                // set down between the corner before its first point and that point
                var from = path.GetChild((start + path.ChildCount - 1) % path.ChildCount).Position;
                var to = path.GetChild(start).Position;
                civilian.Transform.Position = Vector3.Lerp(from, to, 0.3f + 0.15f * (k / paths.Length % 3));
                var ai = civilian.GetComponent<CiviliansAI>()!;
                ai.path = path;
                ai.startingPoint = start;
            }
        }
    }

    /// <summary>Four waypoint volumes round the pavement of block (i, j), in walking order.</summary>
    public static GameObject Path(GameObject parent, int i, int j)
    {
        var path = new GameObject($"Path {i}-{j}");
        path.Transform.SetParent(parent.Transform);
        var c = CityPlan.BlockCentre(i, j);
        float o = CityLayout.BlockHalf - PathInset;
        foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            var point = new GameObject("Waypoint") { Tag = Tags.Waypoint };
            point.Transform.SetParent(path.Transform);
            point.Transform.Position = new Vector3(c.X + sx * o, CityLayout.PavementTop, c.Z + sz * o);
            var box = point.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, 1f, 0f);
            box.Size = new Vector3(1.6f, 2f, 1.6f);
            box.IsTrigger = true;
        }
        return path;
    }
}
