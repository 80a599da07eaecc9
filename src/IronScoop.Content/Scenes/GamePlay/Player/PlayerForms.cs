using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.City;
using IronScoop.Game;
using IronScoop.Runtime;
using static IronScoop.Content.Scenes.GamePlay.Player.ModelKit;

namespace IronScoop.Content.Scenes.GamePlay.Player;

/// <summary>
/// The walking robots and the van. The robot "PlayRobot" (and the heavier "Gelato_Titan", built
/// the same way a third bigger) walks with the third-person character; its
/// children by index are: 0 the follow camera's target (head height), 1 the model, 2 the aim point
/// enemies shoot at (chest), 3 the effect anchor at the feet in front, 4 the left gun's muzzle,
/// 5 the right gun's muzzle, 6 the effect anchor at the chest front, 7 the minimap marker. The van
/// "IceCreamVan(Drivable)" starts hidden; its children are: 0 the camera target, 1 the model, 2 and
/// 3 the front wheels, 4 the aim point, 5 the minimap marker, 6 and 7 the rear wheels, 8 the
/// weapon holder (one gun look shown), 9 and 10 the left and right muzzles, 11 the nitro flame.
/// </summary>
public static class PlayerForms
{

    public const int CameraTargetChild = 0;
    public const int ModelChild = 1;
    public const int FootEffectChild = 3;
    public const int LeftMuzzleChild = 4;
    public const int RightMuzzleChild = 5;
    public const int ChestEffectChild = 6;
    public const int VanWeaponsChild = 8;
    public const int VanLeftMuzzleChild = 9;
    public const int VanRightMuzzleChild = 10;
    public const int VanNitroFlameChild = 11;

    /// <summary>Layer of the marks drawn only by the minimap camera.</summary>
    public const int MapLayer = 8;

    public static GameObject BuildRobot(Scene scene) => BuildWalker(scene, ObjectNames.PlayRobot, 1f, RobotModel.Build, new Color(0.3f, 1f, 0.85f));

    /// <summary>How much slower the titan walks than the robot.</summary>
    public const float TitanRunSpeed = 5f;

    /// <summary>
    /// "Gelato_Titan": the robot's children by the same indices and its clips, on a heavier body a
    /// third bigger that walks at <see cref="TitanRunSpeed"/> instead of the robot's 7.
    /// </summary>
    public static GameObject BuildTitan(Scene scene)
    {
        var titan = BuildWalker(scene, ObjectNames.GelatoTitan, TitanModel.Scale, TitanModel.Build, new Color(1f, 0.6f, 0.3f));
        titan.GetComponent<ThirdPersonCharacter>()!.RunSpeed = TitanRunSpeed;
        return titan;
    }

    private static GameObject BuildWalker(Scene scene, string name, float scale, Action<Transform> buildModel, Color mapColour)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var robot = scene.Create(name);
        robot.Tag = Tags.Player;
        var t = robot.Transform;
        Empty(t, "CameraTarget", new Vector3(0f, 2.6f, 0f) * scale);
        var model = Empty(t, "Model", Vector3.Zero).Transform;
        model.LocalScale = new Vector3(scale);
        buildModel(model);
        Empty(t, "AimPoint", new Vector3(0f, 1.75f, 0f) * scale);
        Empty(t, "FootEffect", new Vector3(0f, 0.1f, 1.2f) * scale);
        var muzzle = RobotModel.MuzzleFromShoulder;
        Empty(t, "LeftMuzzle", (new Vector3(-RobotModel.ShoulderOffset, RobotModel.ShoulderHeight, 0f) + muzzle) * scale);
        Empty(t, "RightMuzzle", (new Vector3(RobotModel.ShoulderOffset, RobotModel.ShoulderHeight, 0f) + muzzle) * scale);
        Empty(t, "ChestEffect", new Vector3(0f, 1.75f, 0.8f) * scale);
        MapMarker(t, mapColour, 7f);

        var controller = robot.AddComponent<CharacterController>();
        controller.Radius = 0.55f * scale;
        controller.Height = 2.7f * scale;
        controller.Center = new Vector3(0f, 1.35f * scale, 0f);
        controller.StepOffset = 0.35f;
        var animator = robot.AddComponent<Animator>();
        animator.Controller = RobotAnimations.Controller;
        robot.AddComponent<ThirdPersonCharacter>();
        MiniMapIcon.Add(robot, new Vector4(mapColour.R, mapColour.G, mapColour.B, 1f), MiniMapIconShape.Arrow, 10f);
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
        Wheel(t, "FrontLeftWheel", -1, VanModel.FrontAxle, steers: true);
        Wheel(t, "FrontRightWheel", 1, VanModel.FrontAxle, steers: true);
        Empty(t, "AimPoint", new Vector3(0f, 1.4f, 0f));
        MapMarker(t, new Color(1f, 0.55f, 0.75f), 9f);
        Wheel(t, "RearLeftWheel", -1, VanModel.RearAxle, steers: false);
        Wheel(t, "RearRightWheel", 1, VanModel.RearAxle, steers: false);
        var weapons = Empty(t, "Weapons", Vector3.Zero).Transform;
        VanModel.Guns(weapons, "Twin Guns", CityPalette.Mint, 0.9f, 0.16f);
        VanModel.Guns(weapons, "Scoop Cannons", CityPalette.Pink, 0.6f, 0.3f);
        VanModel.Guns(weapons, "Sprinkle Blasters", CityPalette.Wafer, 1.2f, 0.11f);
        // the weapon switch cycles up to the holder's child count minus 12: eleven empty rack
        // slots after the three looks let it cycle all three (they are hidden once a look is chosen)
        for (int i = 1; i <= VanSpareRackSlots; i++) Empty(weapons, "Rack Slot " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Vector3.Zero);
        Empty(t, "LeftMuzzle", VanModel.LeftMuzzle);
        Empty(t, "RightMuzzle", VanModel.RightMuzzle);
        var flame = Part(t, "NitroFlame", Primitives.UnitCone, new Vector3(0f, 0.6f, -2.6f), new Vector3(0.35f, 0.8f, 0.35f), new Color(0.5f, 0.8f, 1f), new Vector3(-90f, 0f, 0f));
        flame.Emissive = new Color(0.4f, 0.7f, 1f);

        // the body sits clear of kerbs; the wheels hold it up
        var body = van.AddComponent<BoxCollider>();
        body.Size = new Vector3(2.3f, 1.95f, 5.5f);
        body.Center = new Vector3(0f, 1.5f, 0.3f);
        var rb = van.AddComponent<Rigidbody>();
        rb.Mass = 1200f;
        rb.AngularDrag = 0.5f;
        rb.CollisionDetection = CollisionDetectionMode.Continuous;
        van.AddComponent<VehicleController>();
        MiniMapIcon.Add(van, new Vector4(1f, 0.55f, 0.75f, 1f), MiniMapIconShape.Arrow, 12f);
        van.SetActive(false);
        return van;
    }

    /// <summary>
    /// A wheel's hardpoint, a spring's travel above where the tyre rests, with the tyre under it
    /// that the van's controller moves, steers and spins.
    /// </summary>
    private static void Wheel(Transform van, string name, int side, float axle, bool steers)
    {
        var hardpoint = Empty(van, name, new Vector3(side * VanModel.WheelTrack, VanModel.WheelRadius + VanWheelTravel - 0.1f, axle));
        var wheel = hardpoint.AddComponent<VehicleWheel>();
        wheel.Radius = VanModel.WheelRadius;
        wheel.SuspensionTravel = VanWheelTravel;
        wheel.Steers = steers;
        var tyre = Empty(hardpoint.Transform, "Tyre", new Vector3(0f, -VanWheelTravel, 0f));
        VanModel.Tyre(tyre.Transform, side);
        wheel.Visual = tyre.Transform;
    }

    private const float VanWheelTravel = 0.5f;

    /// <summary>Empty slots at the end of the van's weapon holder, beyond the three gun looks.</summary>
    public const int VanSpareRackSlots = 11;

    /// <summary>A bright arrow high above the form, on the layer only the minimap camera draws.</summary>
    internal static void MapMarker(Transform parent, Color colour, float size)
    {
        var marker = Empty(parent, "MapMarker", new Vector3(0f, 40f, 0f));
        marker.Layer = MapLayer;
        var r = Part(marker.Transform, "Arrow", Primitives.UnitCone, new Vector3(0f, 0f, 0.1f), new Vector3(size * 0.7f, size, 0.5f), colour, new Vector3(90f, 0f, 0f));
        r.GameObject.Layer = MapLayer;
        r.Emissive = colour;
        r.CastShadows = false;
    }
}
