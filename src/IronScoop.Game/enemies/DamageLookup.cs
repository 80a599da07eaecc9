using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>How hitters find the behaviour that takes their damage.</summary>
public static class DamageLookup
{
    /// <summary>The behaviour on <paramref name="hit"/> itself, or null.</summary>
    public static T? OnObject<T>(GameObject hit) where T : class => hit.GetComponent<T>();

    /// <summary>The behaviour on <paramref name="hit"/> or on the nearest of its parents that has one.</summary>
    public static T? OnNearestAncestor<T>(GameObject hit) where T : class => hit.GetComponentInParent<T>();

    /// <summary>The aim point of a player form: child 2 of the robot, child 4 of the van, null for any other name.</summary>
    public static Transform? AimPointOf(GameObject form)
    {
        int child = form.Name switch
        {
            ObjectNames.PlayRobot => ObjectNames.RobotAimChild,
            ObjectNames.IceCreamVan => ObjectNames.VanAimChild,
            _ => -1,
        };
        return child >= 0 && child < form.Transform.ChildCount ? form.Transform.GetChild(child) : null;
    }
}
