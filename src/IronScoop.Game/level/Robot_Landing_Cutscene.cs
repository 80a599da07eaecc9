namespace IronScoop.Game;

/// <summary>As <see cref="Robot_Landing"/>, but the robot that stays is already in the scene and is switched on.</summary>
public sealed class Robot_Landing_Cutscene : RobotLanding
{
    private protected override void Stay() => player?.SetActive(true);
}
