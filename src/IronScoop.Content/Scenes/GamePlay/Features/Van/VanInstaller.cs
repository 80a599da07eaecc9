using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Content.Scenes.GamePlay.Player;
using IronScoop.Content.Sounds;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.Van;

/// <summary>
/// The van form and the changes of form: the level controller's van, its follow camera, the two
/// transformation effects and their sounds; the van's twin gun, wreck, nitro view, cash label and
/// weapon switch; the van HUD's pedals, steering and buttons; the form buttons (VAN and ROBOT, and
/// the croc's control set in and out) with their keys and pad buttons.
/// </summary>
public sealed class VanInstaller : IGamePlayInstaller
{
    public void Install(GamePlayContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var gm = ctx.Game;
        var van = ctx.Players.Van;
        var hud = ctx.Hud;
        gm.carPlayer = van;
        gm.vehicleCamera = ctx.Cameras.VehicleCamera;
        var toRobot = VanEffects.VanToRobot().Root;
        gm.transformation = [Hidden(ctx.Scene, VanEffects.RobotToVan().Root), Hidden(ctx.Scene, toRobot)];
        var robotTarget = ctx.Players.Robot.Transform.GetChild(PlayerForms.CameraTargetChild);
        var handOff = ctx.Cameras.Main.GameObject.AddComponent<EffectCameraHandOff>();
        handOff.Follow = ctx.Cameras.Follow;
        handOff.Effect = toRobot;
        handOff.EffectTarget = ModelKit.Empty(toRobot.Transform, "CameraTarget", robotTarget.LocalPosition).Transform;
        handOff.RobotTarget = robotTarget;
        gm.transformAudio = TransformSounds.Clips;

        var camera = ctx.Cameras.VehicleCamera.AddComponent<VehicleCamera>();
        camera.Vehicle = van.GetComponent<VehicleController>();
        camera.ThirdPersonMinFov = NitroHandler.NormalMinFov;
        camera.ThirdPersonMaxFov = NitroHandler.NormalMaxFov;
        ctx.Cameras.VehicleCamera.AddComponent<AudioListener>();

        var gun = van.AddComponent<PlayerCarController>();
        gun.player_Bullet = ProjectileTemplates.PlayerBullet();
        gun.bulletEffect = VanEffects.MuzzleFlash();
        gun.bullets_spawnPoints = [van.Transform.GetChild(PlayerForms.VanLeftMuzzleChild), van.Transform.GetChild(PlayerForms.VanRightMuzzleChild)];
        gun.deadPlayer = VanEffects.VanWreck();
        van.Transform.GetChild(PlayerForms.VanWeaponsChild).GameObject.AddComponent<weaponswitch>();
        van.AddComponent<PlayerNitro>().showNitro = van.Transform.GetChild(PlayerForms.VanNitroFlameChild).GameObject;

        var parts = VanHud.Build(hud);
        // only "PlayRobot" changes form: the other robots have no van or croc button
        bool transforms = ctx.Players.Kind == RobotKind.PlayRobot;
        hud.CarButton.GameObject.SetActive(transforms);
        parts.CrocButton.GameObject.SetActive(transforms);
        var nitro = hud.VehicleCanvas.AddComponent<NitroHandler>();
        nitro.cashtext = parts.CashText;
        nitro.collectanim = parts.CashCollect;
        nitro._Cam = camera;
        Wire(ctx, gm, gun, nitro, parts, van.Transform.GetChild(PlayerForms.VanWeaponsChild).GetComponent<weaponswitch>()!);
    }

    private static void Wire(GamePlayContext ctx, GameManager gm, PlayerCarController gun, NitroHandler nitro, VanHud parts, weaponswitch weapons)
    {
        var hud = ctx.Hud;
        hud.CarButton.OnClick.AddListener(() => gm.Transformation(2));
        parts.RobotButton.OnClick.AddListener(() => gm.Transformation(3));
        parts.CrocButton.OnClick.AddListener(() => gm.Transformation(0));
        parts.CrocBackButton.OnClick.AddListener(() => gm.Transformation(1));
        parts.WeaponButton.OnClick.AddListener(weapons.SwitchWeapon);

        var fire = hud.VanFireButton.GameObject.AddComponent<PointerTrigger>();
        fire.Pressed.AddListener(() => gun.FireBullet(true));
        var boost = hud.NitroButton.GameObject.AddComponent<PointerTrigger>();
        boost.Pressed.AddListener(nitro._mouseDown);
        boost.Released.AddListener(nitro._mouseUp);

        var keys = ctx.Bindings;
        keys.Press("robot / van", [KeyCode.V, GamepadButton.DPadUp], hud.CarButton, parts.RobotButton);
        keys.Press("croc controls / robot", [KeyCode.X, GamepadButton.DPadDown], parts.CrocButton, parts.CrocBackButton);
        keys.Hold("van fire", [KeyCode.F, KeyCode.Space, GamepadButton.South, GamepadButton.RightShoulder], hud.VanFireButton);
        keys.Hold("nitro", [KeyCode.LeftShift, KeyCode.RightShift, GamepadButton.LeftShoulder], hud.NitroButton);
        keys.Press("switch weapon", [KeyCode.Tab, GamepadButton.West], parts.WeaponButton);
    }

    private static GameObject Hidden(Scene scene, GameObject effect)
    {
        scene.Add(effect);
        effect.SetActive(false);
        return effect;
    }
}
