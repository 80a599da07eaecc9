using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.ZombieArena;

/// <summary>On a zombie: tells the arena's counter once, the frame it sees the zombie dead.</summary>
public sealed class KillTally : Behaviour
{
    public ZombieAI? Zombie;
    public ArenaLevelController? Counter;

    private bool _told;

    protected override void Update()
    {
        if (_told || Zombie is null || !Zombie.dead) return;
        _told = true;
        Counter?.AddKill();
    }
}
