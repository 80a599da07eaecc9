using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Content.Scenes.GamePlay.Player;
using IronScoop.Content.Sounds;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.RobotCombat;

/// <summary>
/// The robot's fight: its combat behaviour with the gun, the special moves' effects and sounds,
/// the cone thrower, the wreck it leaves, the HUD's fire and special buttons with their keys and
/// pad buttons, and the shake on the main camera.
/// </summary>
public sealed class RobotCombatInstaller : IGamePlayInstaller
{
    public void Install(GamePlayContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        // the beast mech fights with its own controller and control set
        if (ctx.Players.Kind == RobotKind.BeastMech) return;
        var robot = ctx.Players.Robot;
        var hud = ctx.Hud;
        var psc = robot.AddComponent<PlayerShootingControls>();
        psc.anim = robot.GetComponent<Animator>();
        var thrower = robot.AddComponent<ConeThrower>();
        thrower.Cone = ConeThrower.ConeTemplate();
        thrower.Hand = robot.Transform.GetChild(PlayerForms.RightMuzzleChild);

        psc.player_Bullet = ProjectileTemplates.PlayerBullet();
        psc.stomp_effect = Effects.Stomp();
        psc.ice_effect = Effects.Ice();
        psc.crouchingEffect = Effects.Crouch();
        psc.deadPlayer = Effects.RobotWreck();
        psc.bullets_spawnPoints = [robot.Transform.GetChild(PlayerForms.RightMuzzleChild)];

        psc.myAudio = Source(robot, "Body Sound", null);
        psc.footAudio = [RobotSounds.RightFoot, RobotSounds.LeftFoot];
        psc.stompNewAudio = Source(robot, "Stomp Sound", RobotSounds.Stomp);
        psc.crouchingClip = Source(robot, "Crouch Sound", RobotSounds.Crouch);

        psc.stompButton = hud.StompButton.GameObject;
        psc.iceButton = hud.IceButton.GameObject;
        psc.crouchButton = hud.CrouchButton.GameObject;
        psc.stompIMG = hud.StompButton.GetComponent<Image>();
        psc.iceIMG = hud.IceButton.GetComponent<Image>();
        psc.crouchIMG = hud.CrouchButton.GetComponent<Image>();
        psc.carIMG = hud.CarButton.GetComponent<Image>();

        // hold to fire: one bullet as the finger (or key) goes down
        var fire = hud.FireButton.GameObject.AddComponent<PointerTrigger>();
        fire.Pressed.AddListener(() => psc.FireBullet(true));
        fire.Released.AddListener(() => psc.FireBulletStop(false));
        hud.StompButton.OnClick.AddListener(psc.StompAnim);
        hud.IceButton.OnClick.AddListener(psc.IceAnim);
        hud.CrouchButton.OnClick.AddListener(psc.CrouchAnim);

        var keys = ctx.Bindings;
        keys.Hold("fire", [KeyCode.F, KeyCode.Space, GamepadButton.South, GamepadButton.RightShoulder], hud.FireButton);
        keys.Press("stomp", [KeyCode.Q, GamepadButton.West], hud.StompButton);
        keys.Press("ice blast", [KeyCode.E, GamepadButton.North], hud.IceButton);
        keys.Press("crouch blast", [KeyCode.C, GamepadButton.East], hud.CrouchButton);

        ctx.Cameras.Main.GameObject.AddComponent<ShakeObject>();
    }

    private static AudioSource Source(GameObject robot, string name, AudioClip? clip)
    {
        var go = new GameObject(name);
        // appended after the children the game reaches by index
        go.Transform.SetParent(robot.Transform, worldPositionStays: false);
        var s = go.AddComponent<AudioSource>();
        s.Clip = clip;
        s.PlayOnAwake = false;
        return s;
    }
}
