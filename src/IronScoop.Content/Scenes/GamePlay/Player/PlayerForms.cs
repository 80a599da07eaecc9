using System.Numerics;
using IronScoop.Game;
using IronScoop.Runtime;
using static IronScoop.Content.Scenes.GamePlay.Player.ModelKit;

namespace IronScoop.Content.Scenes.GamePlay.Player;

/// <summary>
/// The player's two forms. The robot "PlayRobot" walks with the third-person character; its
/// children by index are: 0 the follow camera's target (head height), 1 the model, 2 the aim point
/// enemies shoot at (chest), 3 the effect anchor at the feet in front, 4 the left gun's muzzle,
/// 5 the right gun's muzzle, 6 the effect anchor at the chest front, 7 the minimap marker. The van
/// "IceCreamVan(Drivable)" starts hidden; its child 4 is its aim point.
/// </summary>
public static class PlayerForms
{

    public const int CameraTargetChild = 0;
    public const int ModelChild = 1;
    public const int FootEffectChild = 3;
    public const int LeftMuzzleChild = 4;
    public const int RightMuzzleChild = 5;
    public const int ChestEffectChild = 6;

    /// <summary>Layer of the marks drawn only by the minimap camera.</summary>
    public const int MapLayer = 8;

    public static GameObject BuildRobot(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var robot = scene.Create(ObjectNames.PlayRobot);
        robot.Tag = Tags.Player;
        var t = robot.Transform;
        Empty(t, "CameraTarget", new Vector3(0f, 2.6f, 0f));
        var model = Empty(t, "Model", Vector3.Zero).Transform;
        RobotModel.Build(model);
        Empty(t, "AimPoint", new Vector3(0f, 1.75f, 0f));
        Empty(t, "FootEffect", new Vector3(0f, 0.1f, 1.2f));
        var muzzle = RobotModel.MuzzleFromShoulder;
        Empty(t, "LeftMuzzle", new Vector3(-RobotModel.ShoulderOffset, RobotModel.ShoulderHeight, 0f) + muzzle);
        Empty(t, "RightMuzzle", new Vector3(RobotModel.ShoulderOffset, RobotModel.ShoulderHeight, 0f) + muzzle);
        Empty(t, "ChestEffect", new Vector3(0f, 1.75f, 0.8f));
        MapMarker(t, new Color(0.3f, 1f, 0.85f), 7f);

        var controller = robot.AddComponent<CharacterController>();
        controller.Radius = 0.55f;
        controller.Height = 2.7f;
        controller.Center = new Vector3(0f, 1.35f, 0f);
        controller.StepOffset = 0.35f;
        var animator = robot.AddComponent<Animator>();
        animator.Controller = RobotAnimations.Controller;
        robot.AddComponent<ThirdPersonCharacter>();
        var icon = robot.AddComponent<MiniMapIcon>();
        icon.Colour = new Vector4(0.3f, 1f, 0.85f, 1f);
        icon.Shape = MiniMapIconShape.Arrow;
        icon.Size = 10f;
        return robot;
    }

    public static GameObject BuildVan(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var van = scene.Create(ObjectNames.IceCreamVan);
        van.Tag = Tags.Player;
        var t = van.Transform;
        Empty(t, "CameraTarget", new Vector3(0f, 2.4f, 0f));
        var model = Empty(t, "Model", Vector3.Zero).Transform;
        VanModel.Build(model);
        Empty(t, "FrontLeftWheel", new Vector3(-1f, 0.42f, 1.9f));
        Empty(t, "FrontRightWheel", new Vector3(1f, 0.42f, 1.9f));
        Empty(t, "AimPoint", new Vector3(0f, 1.4f, 0f));
        MapMarker(t, new Color(1f, 0.55f, 0.75f), 9f);
        var body = van.AddComponent<BoxCollider>();
        body.Size = new Vector3(2.3f, 2.4f, 5.6f);
        body.Center = new Vector3(0f, 1.3f, 0.3f);
        var icon = van.AddComponent<MiniMapIcon>();
        icon.Colour = new Vector4(1f, 0.55f, 0.75f, 1f);
        icon.Shape = MiniMapIconShape.Arrow;
        icon.Size = 12f;
        van.SetActive(false);
        return van;
    }

    /// <summary>A bright arrow high above the form, on the layer only the minimap camera draws.</summary>
    private static void MapMarker(Transform parent, Color colour, float size)
    {
        var marker = Empty(parent, "MapMarker", new Vector3(0f, 40f, 0f));
        marker.Layer = MapLayer;
        var r = Part(marker.Transform, "Arrow", Primitives.UnitCone, new Vector3(0f, 0f, 0.1f), new Vector3(size * 0.7f, size, 0.5f), colour, new Vector3(90f, 0f, 0f));
        r.GameObject.Layer = MapLayer;
        r.Emissive = colour;
        r.CastShadows = false;
    }
}
