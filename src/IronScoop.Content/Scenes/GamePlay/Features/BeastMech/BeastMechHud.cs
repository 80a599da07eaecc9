/*
 * Builds the beast mech's eight round buttons under one stretched holder inside the HUD's player
 * controls and returns them as a record. Build only creates and places them, so a button does
 * nothing until BeastMechInstaller attaches its action and key. The name constants label the
 * objects in the hierarchy.
 */
using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.BeastMech;

/// <summary>
/// The beast mech's control set, in the place of the robot's: the three held fire buttons, the two
/// paws, the pounce, dash on and off, and the dash attack.
/// </summary>
internal sealed record BeastMechHud(GameObject Set, Button Fire, Button Fire1, Button Missile, Button RightPaw, Button LeftPaw, Button Pounce, Button Dash, Button DashAttack)
{
    public const string SetName = "BeastControls";
    public const string FireName = "MechFireButton", Fire1Name = "MechBlastButton", MissileName = "MechMissileButton";
    public const string RightPawName = "MechRightPawButton", LeftPawName = "MechLeftPawButton", PounceName = "MechPounceButton";
    public const string DashName = "MechDashButton", DashAttackName = "MechDashAttackButton";

    public static BeastMechHud Build(GamePlayHud hud)
    {
        var kit = new HudKit(new HudSprites());
        var set = HudKit.Stretched(hud.PlayerControls, SetName);
        // The buttons go in by position and share one type, so a swapped pair would still compile
        // and put an action on the wrong face; keep this order equal to the record's. Spacing is
        // by hand: fire and blast have centres about 152 apart (150 across, 25 up) against half
        // sizes of 75 + 52 = 127.
        return new BeastMechHud(set,
            Round(kit, set, FireName, "FIRE", HudStyle.CandyPink, new(-115f, -115f), 150f),
            Round(kit, set, Fire1Name, "BLAST", HudStyle.Mint, new(-265f, -90f), 104f),
            Round(kit, set, MissileName, "MISSILE", HudStyle.Lemon, new(-405f, -85f), 92f),
            Round(kit, set, RightPawName, "R PAW", HudStyle.Berry, new(-90f, -265f), 104f),
            Round(kit, set, LeftPawName, "L PAW", HudStyle.Berry, new(-245f, -245f), 92f),
            Round(kit, set, PounceName, "POUNCE", HudStyle.Vanilla, new(-80f, -400f), 84f),
            Round(kit, set, DashName, "DASH", HudStyle.Mint, new(-395f, -225f), 84f),
            Round(kit, set, DashAttackName, "RAM", HudStyle.Lemon, new(-215f, -390f), 84f));
    }

    private static Button Round(HudKit kit, GameObject set, string name, string label, Color colour, Vector2 centre, float size) =>
        HudControls.RoundButton(kit, set, name, label, colour, centre, size);
}
