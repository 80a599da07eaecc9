using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>What the two landing robots share: the ground test and the hand-over.</summary>
public static class RobotLanding
{
    public const string LandParam = "land";
    public const int GroundLayer = 0;

    public static void Touch(Animator? anim, Collider other)
    {
        if (other.GameObject.Layer == GroundLayer) anim?.SetBool(LandParam, true);
    }

    public static void Replace(Behaviour robot, GameObject? effect)
    {
        var t = robot.Transform;
        if (effect is not null) EngineObject.Instantiate(effect, t.Position, t.Rotation);
        robot.GameObject.SetActive(false);
    }
}
