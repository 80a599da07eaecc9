using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Content.Scenes.GamePlay.Features.Van;
using IronScoop.Content.Scenes.GamePlay.Player;
using IronScoop.Game;
using IronScoop.Runtime;
using static IronScoop.Content.Scenes.GamePlay.Player.ModelKit;

namespace IronScoop.Content.Scenes.GamePlay.Features.Croc;

/// <summary>
/// The croc form for the robot "PlayRobot": the croc (hidden until the change to its control set
/// completes), its guns, missiles and effect attacks, the HUD's control set 1 (fire, missile,
/// sweep, flame, charge) with their keys and pad buttons, and the switch that shows it. The sweep,
/// the flame and the charge hurt the walking robots they reach (see <see cref="EffectDamage"/>).
/// </summary>
public sealed class CrocInstaller : IGamePlayInstaller
{
    public const string CrocName = "Croc";
    /// <summary>The croc's children by index.</summary>
    public const int CameraTargetChild = 0, ModelChild = 1, AimChild = 2, LeftMuzzleChild = 3, RightMuzzleChild = 4,
        FlameChild = 5, ChargeChild = 6, LeftGunChild = 7, RightGunChild = 8;

    public void Install(GamePlayContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        if (ctx.Players.Kind != RobotKind.PlayRobot) return; // only the first robot turns into the croc
        var croc = Build(ctx.Scene);
        var controls = croc.AddComponent<CrocShootingControls>();
        var t = croc.Transform;
        controls.bullets_spawnPoints = [t.GetChild(LeftMuzzleChild), t.GetChild(RightMuzzleChild)];
        controls.bullet_shells = [t.GetChild(LeftGunChild).GameObject, t.GetChild(RightGunChild).GameObject];
        controls.flame = t.GetChild(FlameChild).GameObject;
        controls.charge = t.GetChild(ChargeChild).GameObject;
        controls.sweep = CrocEffects.SweepWave();
        controls.player_Bullet = ProjectileTemplates.PlayerBullet();
        controls.bulletEffect = VanEffects.MuzzleFlash();
        controls.missile = ProjectileTemplates.Missile();
        controls.missileEffect = CrocEffects.MissileFlash();

        var hud = ctx.Hud;
        var buttons = hud.CrocButtons;
        controls.sweepButton = buttons.Sweep.GameObject;
        Hold(buttons.Fire, CrocShootingControls.FireBulletsButton);
        Hold(buttons.Missile, CrocShootingControls.FireMissileButton);
        buttons.Sweep.OnClick.AddListener(controls.Sweep);
        buttons.Flame.OnClick.AddListener(controls.Flame);
        buttons.Charge.OnClick.AddListener(controls.Charge);

        var keys = ctx.Bindings;
        keys.Hold("croc fire", [KeyCode.F, KeyCode.Space, GamepadButton.South, GamepadButton.RightShoulder], buttons.Fire);
        keys.Hold("croc missile", [KeyCode.M, GamepadButton.LeftShoulder], buttons.Missile);
        keys.Press("croc sweep", [KeyCode.Q, GamepadButton.West], buttons.Sweep);
        keys.Press("croc flame", [KeyCode.E, GamepadButton.North], buttons.Flame);
        keys.Press("croc charge", [KeyCode.C, GamepadButton.East], buttons.Charge);

        var croSwitch = ctx.Scene.Create("CrocSwitch").AddComponent<CrocSwitch>();
        croSwitch.Game = ctx.Game;
        croSwitch.Croc = croc;
        croSwitch.Follow = ctx.Cameras.Follow;
        croSwitch.CameraTarget = t.GetChild(CameraTargetChild);
        croSwitch.Badge = hud.FormBadge;
        ctx.Ui.players = [.. ctx.Ui.players, croc];
    }

    /// <summary>A hold-to-use button (and its keys) that holds the virtual button <paramref name="name"/>.</summary>
    private static void Hold(Button button, string name)
    {
        var trigger = button.GameObject.AddComponent<PointerTrigger>();
        trigger.Pressed.AddListener(() => Engine.Require().Input.SetButton(name, true));
        trigger.Released.AddListener(() => Engine.Require().Input.SetButton(name, false));
    }

    /// <summary>The croc object, hidden: model, aim point, muzzles, effects, guns and its body.</summary>
    public static GameObject Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var croc = scene.Create(CrocName);
        croc.Tag = Tags.Player;
        var t = croc.Transform;
        // the camera looks over the long back to the head, where the flame and the bite are
        Empty(t, "CameraTarget", new Vector3(0f, 2.4f, 2.2f));
        CrocModel.Build(Empty(t, "Model", Vector3.Zero).Transform);
        Empty(t, "AimPoint", new Vector3(0f, 1.1f, 0.5f));
        Empty(t, "LeftMuzzle", CrocModel.LeftMuzzle);
        Empty(t, "RightMuzzle", CrocModel.RightMuzzle);
        CrocEffects.Flame(t, CrocModel.Mouth);
        CrocEffects.ChargeAura(t);
        CrocModel.Gun(t, "LeftGun", CrocModel.LeftMuzzle);
        CrocModel.Gun(t, "RightGun", CrocModel.RightMuzzle);

        var controller = croc.AddComponent<CharacterController>();
        controller.Radius = 0.9f;
        controller.Height = 1.8f;
        controller.Center = new Vector3(0f, 0.9f, 0.4f);
        controller.StepOffset = 0.35f;
        // the long body from jaw to tail (the controller's capsule covers only its middle); the charge switches it off
        var body = croc.AddComponent<BoxCollider>();
        body.IsTrigger = true;
        body.Size = new Vector3(1.9f, 1.4f, 7.5f);
        body.Center = new Vector3(0f, 0.9f, 0.3f);
        croc.AddComponent<Animator>().Controller = CrocAnimations.Controller;
        MiniMapIcon.Add(croc, new Vector4(0.45f, 0.85f, 0.35f, 1f), MiniMapIconShape.Arrow, 11f);
        croc.SetActive(false);
        return croc;
    }
}
