using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>Takes the footstep events of the walking robot's walk clip, which make no sound.</summary>
public sealed class FakeEventsEnemyMM : Behaviour
{
    public void RightFoot() { }

    public void LeftFoot() { }
}
