using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.LevelTargets;

/// <summary>
/// On a level root whose targets come from the level data: when the level goes live it sets them on
/// the objective counter, which keeps them (its own table ends before these levels).
/// </summary>
public sealed class LevelDataTargets : Behaviour
{
    public int Kills, Traffic;

    protected override void OnEnable()
    {
        if (LevelTrigger.instance is not { } counter) return;
        counter.totalTarget = Kills;
        counter.totalTraffic = Traffic;
    }
}
