/*
 * Sets up the scene for play as the beast mech and does nothing for other robots. Install adds the
 * TigerController to the robot, fills in its references, then builds the buttons and makes them
 * the active control set. Wire comes last, because it ties those buttons to the controller's
 * methods and then ties keys and pad buttons to the same buttons.
 */
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Content.Scenes.GamePlay.Features.Van;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Content.Scenes.GamePlay.Player;
using IronScoop.Content.Sounds;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.BeastMech;

/// <summary>
/// The beast mech when it is the robot played: its controller with its shots, sounds, head volume,
/// dash volume and trails; its control set in the place of the robot's (the HUD manager's first
/// set), with keys and pad buttons. The left paw is there only once "UnlockAnim3" opened it.
/// </summary>
public sealed class BeastMechInstaller : IGamePlayInstaller
{
    /// <summary>What a shot of the second fire button deals: a heavier slug than the first's.</summary>
    public const float BlastDamage = 25f;
    public const string BadgeLabel = "BEAST";

    public void Install(GamePlayContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        if (ctx.Players.Kind != RobotKind.BeastMech) return;
        var mech = ctx.Players.Robot;
        var t = mech.Transform;
        var tiger = mech.AddComponent<TigerController>();
        tiger.controller = mech.GetComponent<CharacterController>();
        tiger.anim = mech.GetComponent<Animator>();
        // These parts are found by child index, so the constants must keep step with the order in
        // which the mech's form adds its children; a child inserted before them would shift each
        // one silently.
        tiger.headCombatDamage = t.GetChild(BeastMechForm.HeadHitChild).GameObject;
        tiger.dogdestroy = t.GetChild(BeastMechForm.DashKillChild).GameObject;
        tiger.DashTrails = t.GetChild(BeastMechForm.DashTrailsChild).GameObject;
        tiger.bullets_spawnPoints = [t.GetChild(PlayerForms.LeftMuzzleChild), t.GetChild(PlayerForms.RightMuzzleChild)];
        tiger.player_Bullet = ProjectileTemplates.PlayerBullet();
        // The blast starts from the same factory as the plain shot and is then renamed, given 25
        // damage and scaled to 1.8. This needs a separate object from each call, or the first
        // button's shot would change as well.
        var blast = ProjectileTemplates.PlayerBullet();
        blast.Name = "MechBlast";
        blast.GetComponent<PlayerBulletMover>()!.damage = BlastDamage;
        blast.Transform.LocalScale = new System.Numerics.Vector3(1.8f);
        tiger.player_Bullet1 = blast;
        tiger.bulletEffect = VanEffects.MuzzleFlash();
        tiger.Missile = ProjectileTemplates.Missile();

        var body = new GameObject("Body Sound");
        body.Transform.SetParent(t, worldPositionStays: false); // after the children reached by index
        tiger.myAudio = body.AddComponent<AudioSource>();
        tiger.myAudio.PlayOnAwake = false;
        tiger.footAudio = CrocSounds.MechSteps();
        tiger.jumpAud = CrocSounds.Pounce;
        tiger.neckClip = CrocSounds.Neck;

        var hud = BeastMechHud.Build(ctx.Hud);
        tiger.left = hud.LeftPaw;
        tiger.right = hud.RightPaw;
        tiger.jumpSprite = hud.Pounce;
        // the mech's set takes the robot's place
        ctx.Hud.Controls[0].SetActive(false);
        // Code that reaches the controls through the manager's first slot now acts on the mech's
        // buttons, which is why the robot's set is hidden separately just before.
        ctx.Ui.Controls[0] = hud.Set;
        ctx.Hud.FormBadge.Value = BadgeLabel;
        // A key that was never stored reads as 0, so the paw starts hidden. The value is read
        // once, during install.
        hud.LeftPaw.GameObject.SetActive(PlayerPrefs.GetInt(TigerController.LeftAttackKey) == 1);
        Wire(ctx, tiger, hud);
    }

    private static void Wire(GamePlayContext ctx, TigerController tiger, BeastMechHud hud)
    {
        Hold(hud.Fire, tiger.FireBullet);
        Hold(hud.Fire1, tiger.FireBullet1);
        Hold(hud.Missile, tiger.FireMissile);
        // The number passed to LockControls names the attack just started: 0 left paw, 1 right
        // paw, 2 pounce. It does not follow the order of the buttons, so change it together with
        // the handler.
        hud.RightPaw.OnClick.AddListener(() => { tiger.RightPunch(); tiger.LockControls(1); });
        hud.LeftPaw.OnClick.AddListener(() => { tiger.LeftPunch(); tiger.LockControls(0); });
        hud.Pounce.OnClick.AddListener(() => { tiger.Attack(); tiger.LockControls(2); });
        var dashFace = hud.Dash.GetComponent<Image>()!;
        // Kept before the first click so that switching dash off can restore the button's own
        // colour.
        var off = dashFace.Color;
        hud.Dash.OnClick.AddListener(() =>
        {
            // Dash is read again after the toggle, so the colour follows the state the controller
            // reports and not the one asked for.
            tiger.ToggleDash(!tiger.Dash);
            dashFace.Color = tiger.Dash ? HudStyle.Lemon : off;
        });
        hud.DashAttack.OnClick.AddListener(tiger.DogAttack);

        // Keys are bound to the buttons, not to the controller, so the actions above stay defined
        // in one place.
        var keys = ctx.Bindings;
        keys.Hold("mech fire", [KeyCode.F, KeyCode.Space, GamepadButton.South, GamepadButton.RightShoulder], hud.Fire);
        keys.Hold("mech blast", [KeyCode.G, GamepadButton.LeftShoulder], hud.Fire1);
        keys.Hold("mech missile", [KeyCode.M], hud.Missile);
        keys.Press("right paw", [KeyCode.Q, GamepadButton.West], hud.RightPaw);
        keys.Press("left paw", [KeyCode.E, GamepadButton.North], hud.LeftPaw);
        keys.Press("pounce", [KeyCode.C, GamepadButton.East], hud.Pounce);
        keys.Press("dash on / off", [KeyCode.LeftShift, GamepadButton.DPadUp], hud.Dash);
        keys.Press("dash attack", [KeyCode.Z, GamepadButton.DPadDown], hud.DashAttack);
    }

    /// <summary>
    /// A click would report only one moment, while these guns need both ends of the hold:
    /// fire(true) on press and fire(false) on release.
    /// </summary>
    private static void Hold(Button button, Action<bool> fire)
    {
        var trigger = button.GameObject.AddComponent<PointerTrigger>();
        trigger.Pressed.AddListener(() => fire(true));
        trigger.Released.AddListener(() => fire(false));
    }
}
