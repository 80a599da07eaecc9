using IronScoop.Content.Levels;
using IronScoop.Content.Scenes.GamePlay.Cameras;
using IronScoop.Content.Scenes.GamePlay.City;
using IronScoop.Content.Scenes.GamePlay.Player;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay;

/// <summary>The gameplay scene's world: the city, each level's dressing, the player's forms and the cameras.</summary>
public static class GamePlayWorld
{
    public sealed record Players(GameObject Robot, GameObject Van, GameObject MainCamera, GameObject VehicleCamera, MiniMap MiniMap, GameObject[] Guns);

    public static CityBuilder.Result Build(Scene scene) => CityBuilder.Build(scene);

    public static void Dress(GameObject levelRoot, LevelDefinition def) => LevelDressing.Populate(levelRoot, def);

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
