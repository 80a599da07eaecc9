using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Enemies;

/// <summary>Removes a spawned copy (a wreck, an effect) a set time after it appears.</summary>
public sealed class RemoveAfter : Behaviour
{
    public float Seconds = 5f;

    protected override void Start() => Destroy(GameObject, Seconds);
}
