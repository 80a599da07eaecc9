using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>Shows its object's minimap icon while the object is shown, and hides it while the object is hidden.</summary>
public sealed class Hide_Minimap_Item : Behaviour
{
    protected override void OnEnable() => MiniMap.ShowIcon(GameObject);

    protected override void OnDisable() => MiniMap.HideIcon(GameObject);
}
