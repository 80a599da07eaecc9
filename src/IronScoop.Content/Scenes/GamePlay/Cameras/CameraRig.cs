using IronScoop.Content.Scenes.GamePlay.Player;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Cameras;

/// <summary>
/// The gameplay cameras: the main camera trailing the robot (kept out of walls), the van's camera
/// (hidden until the van is driven), and the minimap: a <see cref="MiniMap"/> following the robot and a top-down
/// orthographic camera drawn in the top-right corner.
/// </summary>
public static class CameraRig
{
    public const string MainCameraName = "Main Camera";
    public const string VehicleCameraName = "Vehicle Camera";
    public const string MiniMapName = "MiniMap";

    /// <summary>What the rig made; <c>Cameras</c> are all three of its cameras: the main one, the van's (hidden) and the minimap's.</summary>
    public sealed record Result(Camera Main, SmoothFollow Follow, GameObject VehicleCamera, MiniMap MiniMap, Camera MiniMapCamera, IReadOnlyList<Camera> Cameras);

    /// <summary>Every layer but the minimap's marks.</summary>
    public const int WorldLayers = ~(1 << PlayerForms.MapLayer);

    /// <summary>
    /// What the minimap's camera draws: every layer but the walking robots' bodies, which show on
    /// the map as their icons (a robot is a few pixels across there, under its own dot).
    /// </summary>
    public const int MapLayers = ~(1 << Enemies.CombatLayers.WalkingRobot);

    public static Result Build(Scene scene, GameObject robot)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(robot);
        var main = scene.Create(MainCameraName);
        main.Tag = Tags.MainCamera;
        var cam = main.AddComponent<Camera>();
        Dress(cam);
        var follow = main.AddComponent<SmoothFollow>();
        follow.Target = robot.Transform.GetChild(PlayerForms.CameraTargetChild);
        follow.Distance = 9f;
        follow.Height = 4.5f;
        follow.LookHeight = 0.4f;
        main.AddComponent<CameraOcclusion>().Follow = follow;
        main.AddComponent<AudioListener>();
        follow.SnapToTarget();

        var vehicle = scene.Create(VehicleCameraName);
        var vcam = vehicle.AddComponent<Camera>();
        Dress(vcam);
        vcam.FieldOfView = 62f;
        // the van's feature gives it the vehicle package's follow camera
        vehicle.SetActive(false);

        var mapObject = scene.Create(MiniMapName);
        var map = mapObject.AddComponent<MiniMap>();
        map.Target = robot.Transform;
        map.Range = 55f;
        // under the HUD's points panel and pause button in the top-right corner
        map.Top = 96f;
        map.ScreenSize = 176f;
        // the top-down camera sits on the map's own object and draws into the map's picture
        var mapCam = mapObject.AddComponent<Camera>();
        mapCam.Projection = Projection.Orthographic;
        mapCam.OrthographicSize = map.Range;
        mapCam.Clear = CameraClear.SolidColor;
        mapCam.BackgroundColor = new Color(0.08f, 0.09f, 0.12f);
        mapCam.Fog = false;
        mapCam.Depth = 5f;
        mapCam.CullingMask = MapLayers;
        mapCam.NearClip = 1f;
        mapCam.FarClip = 200f;
        mapCam.TargetTexture = new RenderTarget(256, 256) { RefreshInterval = 3 };
        var view = mapObject.AddComponent<MiniMapView>();
        view.Map = map;
        view.View = mapCam;
        return new Result(cam, follow, vehicle, map, mapCam, [cam, vcam, mapCam]);
    }

    private static void Dress(Camera cam)
    {
        cam.FieldOfView = 58f;
        cam.NearClip = 0.3f;
        cam.FarClip = 700f;
        cam.Clear = CameraClear.Sky;
        cam.SkyTopColor = new Color(0.28f, 0.48f, 0.82f);
        cam.SkyHorizonColor = new Color(0.78f, 0.85f, 0.93f);
        cam.CullingMask = WorldLayers;
    }
}
