using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>Hides and shows two body parts of a transforming model, from its clip's animation events.</summary>
public sealed class RobotToCarTransformationHandler : Behaviour
{
    public GameObject? robotBody1, robotBody2;

    public void DisableRobot()
    {
        robotBody1?.SetActive(false);
        robotBody2?.SetActive(false);
    }

    public void EnableRobot()
    {
        robotBody1?.SetActive(true);
        robotBody2?.SetActive(true);
    }
}
