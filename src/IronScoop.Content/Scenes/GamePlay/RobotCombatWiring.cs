using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Content.Sounds;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay;

/// <summary>Hooks the robot's combat behaviour up to the HUD's buttons, its sounds, effects and the main camera.</summary>
public static class RobotCombatWiring
{
    public static void Wire(GameObject robot, GameObject mainCamera, GamePlayHud hud, GameObject? playerBullet)
    {
        var psc = robot.GetComponent<PlayerShootingControls>() ?? robot.AddComponent<PlayerShootingControls>();
        psc.anim ??= robot.GetComponentInChildren<Animator>(includeInactive: true);
        psc.player_Bullet = playerBullet;
        psc.stomp_effect = Effects.Stomp();
        psc.ice_effect = Effects.Ice();
        psc.crouchingEffect = Effects.Crouch();
        psc.deadPlayer = Effects.RobotWreck();
        // the right gun's muzzle (child 5)
        if (robot.Transform.ChildCount > 5) psc.bullets_spawnPoints = [robot.Transform.GetChild(5)];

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

        var fire = hud.FireButton.GameObject.GetComponent<PointerTrigger>() ?? hud.FireButton.GameObject.AddComponent<PointerTrigger>();
        fire.Pressed.AddListener(() => psc.FireBullet(true));
        fire.Released.AddListener(() => psc.FireBulletStop(false));
        hud.StompButton.OnClick.AddListener(psc.StompAnim);
        hud.IceButton.OnClick.AddListener(psc.IceAnim);
        hud.CrouchButton.OnClick.AddListener(psc.CrouchAnim);
        foreach (var key in new[] { KeyCode.Space, KeyCode.F })
        {
            var hold = hud.Root.AddComponent<HudKeyHold>();
            hold.Key = key;
            hold.Target = hud.FireButton;
        }
        hud.Keys.Bind(KeyCode.Q, hud.StompButton);
        hud.Keys.Bind(KeyCode.E, hud.IceButton);
        hud.Keys.Bind(KeyCode.C, hud.CrouchButton);

        if (mainCamera.GetComponent<ShakeObject>() is null) mainCamera.AddComponent<ShakeObject>();
    }

    private static AudioSource Source(GameObject robot, string name, AudioClip? clip)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(robot.Transform, worldPositionStays: false);
        // appended after the children the game reaches by index
        var s = go.AddComponent<AudioSource>();
        s.Clip = clip;
        s.PlayOnAwake = false;
        return s;
    }
}
