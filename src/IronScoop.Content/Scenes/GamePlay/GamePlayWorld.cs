using System.Numerics;
using IronScoop.Content.Levels;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay;

/// <summary>The gameplay scene's world: the city, each level's dressing, the player's forms and the cameras.</summary>
public static class GamePlayWorld
{
    public sealed record World(GameObject Root);

    public sealed record Players(GameObject Robot, GameObject Van, GameObject MainCamera, GameObject VehicleCamera, MiniMap MiniMap, GameObject[] Guns);

    public static World Build(Scene scene)
    {
        var root = scene.Create("City");
        var ground = new GameObject("Ground");
        ground.Transform.SetParent(root.Transform);
        ground.Transform.Position = new Vector3(0, CityPlan.Ground - 0.5f, 0);
        ground.Transform.LocalScale = new Vector3(400, 1, 400);
        MeshRenderer.Add(ground, Primitives.UnitBox, new Color(0.32f, 0.33f, 0.36f), isStatic: true);
        ground.AddComponent<BoxCollider>().Size = Vector3.One;
        var sun = scene.Create("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>();
        return new World(root);
    }

    public static void Dress(GameObject levelRoot, LevelDefinition def) { _ = levelRoot; _ = def; }

    public static Players BuildPlayers(Scene scene)
    {
        var robot = scene.Create("PlayRobot");
        robot.Tag = "Player";
        string[] children = ["CameraTarget", "Model", "AimPoint", "FootEffect", "LeftGun", "RightGun", "ChestEffect"];
        foreach (var c in children)
        {
            var go = new GameObject(c);
            go.Transform.SetParent(robot.Transform, worldPositionStays: false);
        }
        robot.Transform.GetChild(0).LocalPosition = new Vector3(0, 2.6f, 0);
        robot.Transform.GetChild(2).LocalPosition = new Vector3(0, 1.8f, 0);
        robot.AddComponent<Game.PlayerShootingControls>();
        var body = robot.AddComponent<CharacterController>();
        body.Center = new Vector3(0, 1.5f, 0);

        var van = scene.Create("IceCreamVan(Drivable)");
        van.Tag = "Player";
        for (int i = 0; i < 5; i++) new GameObject("Part " + i).Transform.SetParent(van.Transform, worldPositionStays: false);
        van.SetActive(false);

        var cam = scene.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>();
        var follow = cam.AddComponent<SmoothFollow>();
        follow.Target = robot.Transform.GetChild(0);
        var vehicleCam = scene.Create("Vehicle Camera");
        vehicleCam.AddComponent<Camera>();
        vehicleCam.SetActive(false);
        var map = scene.Create("MiniMap").AddComponent<MiniMap>();
        map.Target = robot.Transform;
        return new Players(robot, van, cam, vehicleCam, map, [robot.Transform.GetChild(4).GameObject, robot.Transform.GetChild(5).GameObject]);
    }
}
