using IronScoop.Content.Scenes.GamePlay.Cameras;
using IronScoop.Content.Scenes.GamePlay.Player;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay;

/// <summary>The player's two forms in the gameplay scene, with the robot's combat parts, and the cameras that follow it.</summary>
public static class GamePlayWorld
{
    public sealed record Players(GameObject Robot, GameObject Van, GameObject MainCamera, GameObject VehicleCamera, MiniMap MiniMap, GameObject[] Guns);

    public static Players BuildPlayers(Scene scene)
    {
        var robot = PlayerForms.BuildRobot(scene);
        robot.AddComponent<PlayerShootingControls>().anim = robot.GetComponent<Animator>();
        var thrower = robot.AddComponent<ConeThrower>();
        thrower.cone = ConeThrower.ConeTemplate();
        thrower.hand = robot.Transform.GetChild(PlayerForms.RightMuzzleChild);
        var van = PlayerForms.BuildVan(scene);
        var rig = CameraRig.Build(scene, robot);
        var guns = new[] { robot.Transform.GetChild(PlayerForms.LeftMuzzleChild).GameObject, robot.Transform.GetChild(PlayerForms.RightMuzzleChild).GameObject };
        return new Players(robot, van, rig.Main.GameObject, rig.VehicleCamera, rig.MiniMap, guns);
    }
}
