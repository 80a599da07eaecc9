/*
 * Builds the on-screen controls for the robot forms and the van, and stores the pieces later code
 * needs on the GamePlayHud passed in. BuildRobotHud makes one root holding the crosshair, badge
 * and stick, plus two control sets laid over the same corner, of which the second starts inactive.
 * BuildVehicleHud makes a separate root that starts hidden. Round buttons go through Round, which
 * anchors them to the bottom-right corner, and pictures that must not catch the pointer go through
 * Decal. Child order matters: a button's label comes first, then its cooldown sweep, then its icon
 * and key.
 */
using System.Numerics;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Hud;

/// <summary>The robot HUD (crosshair, form badge, movement stick, both control sets) and the van's HUD.</summary>
/// <remarks>The second control set is the croc's: fire, missile, sweep, flame and charge.</remarks>
internal static class HudControls
{
    /// <summary>
    /// Y runs down, so Y = 1 is the bottom edge and a negative Y offset moves an element up from
    /// it.
    /// </summary>
    private static readonly Vector2 _bottomLeft = new(0f, 1f);
    private static readonly Vector2 _bottomRight = new(1f, 1f);

    // centres from the bottom-right corner: a big fire button in the corner, the others around it
    private static readonly Vector2 _fireAt = new(-115f, -115f), _stompAt = new(-265f, -90f), _iceAt = new(-90f, -265f), _crouchAt = new(-245f, -245f), _carAt = new(-80f, -400f),
        _chargeAt = new(-405f, -85f);

    /// <summary>
    /// Returns the robot root, still active, so the caller can show or hide the whole HUD. The
    /// other pieces are handed over through fields of hud.
    /// </summary>
    public static GameObject BuildRobotHud(HudKit kit, GameObject canvas, GamePlayHud hud)
    {
        var robot = HudKit.Stretched(canvas, "RobotHud");

        // The crosshair sits 30 units above the screen centre. Its dot is a child, so the two move
        // together.
        var crosshair = HudKit.At(robot, "Crosshair", new Vector2(0.5f), new Vector2(0f, -30f), new Vector2(40f, 40f));
        Decal(crosshair, kit.Sprites.Ring, HudStyle.Vanilla.WithAlphaScaled(0.8f));
        Decal(HudKit.At(crosshair, "CrosshairDot", new Vector2(0.5f), Vector2.Zero, new Vector2(7f, 7f)), kit.Sprites.Disc, HudStyle.CandyPink);

        hud.FormBadge = Badge(kit, robot, "FormBadge", "ROBOT", HudStyle.CandyPink);

        // Anchor and pivot are both the bottom-left corner, so the offset is the gap to the screen
        // edges: the stick covers 48 to 248 across and 44 to 244 up.
        var stick = HudKit.Element(robot, "Joystick", _bottomLeft, _bottomLeft, new Vector2(48f, -44f), new Vector2(200f, 200f));
        // The ring doesn't turn RaycastTarget off, unlike the disc and knob below, which are
        // decals. Presses on them therefore reach the object that carries FixedJoystick.
        var ring = stick.AddComponent<Image>();
        ring.Sprite = kit.Sprites.Ring;
        ring.Color = HudStyle.Vanilla.WithAlphaScaled(0.45f);
        var fill = HudKit.At(stick, "JoystickBase", new Vector2(0.5f), Vector2.Zero, new Vector2(184f, 184f));
        Decal(fill, kit.Sprites.Disc, HudStyle.Glass.WithAlphaScaled(0.6f));
        // Created after the base disc so that it draws on top of it.
        var knob = HudKit.At(stick, "JoystickKnob", new Vector2(0.5f), Vector2.Zero, new Vector2(84f, 84f));
        Decal(knob, kit.Sprites.Disc, HudStyle.Vanilla.WithAlphaScaled(0.9f));
        hud.JoyStick = stick;
        hud.Stick = stick.AddComponent<FixedJoystick>();
        hud.Stick.Handle = knob.GetComponent<RectTransform>();
        hud.Stick.HandleRange = 0.6f;

        var controls = HudKit.Stretched(robot, "PlayerControls");
        var set0 = HudKit.Stretched(controls, "RobotControls");
        hud.FireButton = Round(kit, set0, "FireButton", "FIRE", HudStyle.CandyPink, _fireAt, 150f);
        // The object name comes from a PlayerShootingControls constant, as for ICE and CROUCH, so
        // change the name there and not here.
        hud.StompButton = Round(kit, set0, PlayerShootingControls.StompLockName, "STOMP", HudStyle.Lemon, _stompAt, 104f);
        hud.IceButton = Round(kit, set0, PlayerShootingControls.IceLockName, "ICE", HudStyle.Mint, _iceAt, 104f);
        hud.CrouchButton = Round(kit, set0, PlayerShootingControls.CrouchLockName, "CROUCH", HudStyle.Vanilla, _crouchAt, 92f);
        // the van button: the change of form comes with the transformation work
        hud.CarButton = Round(kit, set0, "CarButton", "VAN", HudStyle.Berry, _carAt, 84f);
        // Must run before IconAndKey: the label is child 0, so a sweep added now becomes child 1.
        // The order is fire, stomp, ice, crouch, and code that indexes the array depends on it.
        hud.Cooldowns = [Cooldown(kit, hud.FireButton), Cooldown(kit, hud.StompButton), Cooldown(kit, hud.IceButton), Cooldown(kit, hud.CrouchButton)];
        // pictures and keys after the cooldown sweeps (child 1 of each button)
        HudKit.IconAndKey(hud.FireButton, kit.Sprites.GunIcon, "F / Space");
        HudKit.IconAndKey(hud.StompButton, kit.Sprites.BootIcon, "Q");
        HudKit.IconAndKey(hud.IceButton, kit.Sprites.SnowflakeIcon, "E");
        HudKit.IconAndKey(hud.CrouchButton, kit.Sprites.CrouchIcon, "C");
        // The van button has no sweep, so here the icon is child 1. A null hint adds no key label.
        HudKit.IconAndKey(hud.CarButton, kit.Sprites.VanIcon, null);

        var set1 = HudKit.Stretched(controls, "AltControls");
        // Reuses the ICE position and size. Sweep, fire, missile and flame all lie exactly over
        // robot buttons, so the two sets must not be shown together.
        var sweep = Round(kit, set1, CrocControls.SweepName, "SWEEP", HudStyle.Mint, _iceAt, 104f);
        var sweepCooldown = Cooldown(kit, sweep);
        // The sweep overlay is switched off and left out of hud.Cooldowns, but it still holds the
        // child 1 place.
        sweepCooldown.GameObject.SetActive(false);
        hud.CrocButtons = new CrocControls(
            Round(kit, set1, CrocControls.FireName, "FIRE", HudStyle.CandyPink, _fireAt, 150f),
            Round(kit, set1, CrocControls.MissileName, "MISSILE", HudStyle.Lemon, _stompAt, 104f),
            sweep,
            Round(kit, set1, CrocControls.FlameName, "FLAME", HudStyle.Berry, _crouchAt, 92f),
            Round(kit, set1, CrocControls.ChargeName, "CHARGE", HudStyle.Vanilla, _chargeAt, 92f));
        set1.SetActive(false);

        hud.PlayerControls = controls;
        // Index 0 is the robot's set and index 1 the croc's.
        hud.Controls = [set0, set1];
        return robot;
    }

    /// <summary>
    /// Fills the van fields of hud and leaves the root inactive, so it must be activated through
    /// hud.VehicleCanvas.
    /// </summary>
    public static void BuildVehicleHud(HudKit kit, GameObject canvas, GamePlayHud hud)
    {
        var van = HudKit.Stretched(canvas, "VehicleHud");
        Badge(kit, van, "VanBadge", "VAN", HudStyle.Mint);
        // Same rectangle as the robot's joystick, so the thumb area stays put when the form
        // changes.
        var pad = HudKit.Element(van, "DrivePad", _bottomLeft, _bottomLeft, new Vector2(48f, -44f), new Vector2(200f, 200f));
        Decal(pad, kit.Sprites.Ring, HudStyle.Mint.WithAlphaScaled(0.6f));
        HudKit.Label(HudKit.At(pad, "DrivePadLabel", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(160f, 30f)), "STEER", HudStyle.Small, HudStyle.Vanilla);
        hud.DrivePad = pad;
        hud.VanFireButton = Round(kit, van, "VanFireButton", "FIRE", HudStyle.CandyPink, _fireAt, 150f);
        hud.NitroButton = Round(kit, van, "NitroButton", "NITRO", HudStyle.Berry, _stompAt, 104f);
        van.SetActive(false);
        hud.VehicleCanvas = van;
    }

    /// <summary>A beast mech's or other form's round control button, placed like the robot's.</summary>
    public static Button RoundButton(HudKit kit, GameObject parent, string name, string label, Color color, Vector2 centre, float size) =>
        Round(kit, parent, name, label, color, centre, size);

    /// <summary>
    /// A radius of half the size turns the rounded face into a circle. The size also picks the
    /// font: 150 gets the large one, 104 the small one. No key hint is passed, as IconAndKey
    /// expects.
    /// </summary>
    private static Button Round(HudKit kit, GameObject parent, string name, string label, Color color, Vector2 centre, float size) =>
        kit.Button(parent, name, label, color, _bottomRight, centre, new Vector2(size, size), radius: size * 0.5f,
            fontSize: size >= 140f ? HudStyle.Large - 4 : HudStyle.Small + 1);

    /// <summary>Child 1 of a control button: a dark radial sweep, empty until an ability cools down.</summary>
    private static Image Cooldown(HudKit kit, Button button)
    {
        var overlay = HudKit.Stretched(button.GameObject, button.GameObject.Name + "Cooldown").AddComponent<Image>();
        overlay.Sprite = kit.Sprites.Disc;
        overlay.Color = HudStyle.Cooldown;
        overlay.Type = ImageType.Filled;
        overlay.FillMethod = FillMethod.Radial360;
        // Zero fill draws nothing, and raising it towards 1 covers more of the button.
        overlay.FillAmount = 0f;
        overlay.RaycastTarget = false;
        overlay.CornerRadius = 1000f; // round, like its button
        return overlay;
    }

    private static Text Badge(HudKit kit, GameObject parent, string name, string label, Color color)
    {
        // Centred over the stick: 78 + 70 = 148, the same as 48 + 100. Its bottom edge is 258 up,
        // 14 above the stick's top at 244.
        var badge = HudKit.Element(parent, name, _bottomLeft, _bottomLeft, new Vector2(78f, -258f), new Vector2(140f, 34f));
        kit.Panel(badge, color, 17f);
        return HudKit.Label(HudKit.Stretched(badge, name + "Label"), label, HudStyle.Small + 2, HudStyle.Shadow);
    }

    private static void Decal(GameObject go, Sprite sprite, Color color)
    {
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
    }
}
