using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.City;
using IronScoop.Content.Scenes.ZombieArena;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.Cash;

/// <summary>
/// Cash in the city: the robot collects it into the stored cash total shown under the counters, and a
/// few levels leave bags of it round the plaza's fountain. The van does not collect: the collector's
/// "home" pop-up is shared and found when a collector first starts, and the van starts later, with
/// the pop-up hidden.
/// </summary>
public sealed class CityCashInstaller : IGamePlayInstaller
{
    /// <summary>The levels (0-based) with cash about the plaza.</summary>
    public static readonly int[] CashLevels = [5, 12, 20];
    /// <summary>Under the robot and traffic counters.</summary>
    public const float LabelTop = 258f;

    public void Install(GamePlayContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        CashPickups.Install(ctx.Players.Robot, ctx.Hud, LabelTop);
        var c = CityPlan.BlockCentre(2, 2) with { Y = CityLayout.PavementTop };
        Vector3[] spots = [c + new Vector3(6f, 0f, 6f), c + new Vector3(-6f, 0f, 6f), c + new Vector3(6f, 0f, -6f), c + new Vector3(-6f, 0f, -6f)];
        foreach (int level in CashLevels)
        {
            if (level >= ctx.Levels.Roots.Count) continue;
            var group = new GameObject("Cash");
            group.Transform.SetParent(ctx.Levels.Roots[level].Transform);
            for (int i = 0; i < spots.Length; i++) CashPickups.Bundle(group.Transform, spots[i], i);
        }
    }
}
