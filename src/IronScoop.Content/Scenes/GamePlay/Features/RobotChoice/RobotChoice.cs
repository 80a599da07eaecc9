using IronScoop.Content.Scenes.GamePlay.Player;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.RobotChoice;

/// <summary>
/// The robot the level is played with. The choice is made when the scene is built, from the
/// store (<see cref="GameManager.ChosenRobot"/>): only the chosen robot is built, and it is the
/// level controller's <c>robotPlayer</c>, the cameras' and the minimap's target and the HUD's
/// first control set from the start.
/// </summary>
public static class RobotChoice
{
    public static RobotKind Chosen() => (RobotKind)GameManager.ChosenRobot();

    /// <summary>Builds the robot of <paramref name="kind"/> into <paramref name="scene"/>.</summary>
    public static GameObject Build(Scene scene, RobotKind kind) => kind switch
    {
        RobotKind.Titan => PlayerForms.BuildTitan(scene),
        RobotKind.BeastMech => BeastMechForm.Build(scene),
        _ => PlayerForms.BuildRobot(scene),
    };
}
