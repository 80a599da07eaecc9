using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.Van;

/// <summary>
/// The van's part of the HUD: steering buttons on the drive pad, gas and brake pedals, the weapon
/// switch, the change back to the robot, the cash label with its collect flash; and the croc
/// buttons of the two control sets (the croc's set is the robot HUD's second one).
/// </summary>
internal sealed record VanHud(Button GasPedal, Button BrakePedal, Button SteerLeft, Button SteerRight, Button WeaponButton, Button RobotButton,
    Text CashText, GameObject CashCollect, Button CrocButton, Button CrocBackButton)
{
    private static readonly Vector2 _bottomLeft = new(0f, 1f);
    private static readonly Vector2 _bottomRight = new(1f, 1f);

    public const string GasPedalName = "GasPedal", BrakePedalName = "BrakePedal";
    public const string SteerLeftName = "SteerLeft", SteerRightName = "SteerRight";
    public const string WeaponButtonName = "WeaponButton", RobotButtonName = "RobotButton";
    public const string CashLabelName = "CashLabel", CrocButtonName = "CrocButton", CrocBackButtonName = "CrocBackButton";

    public static VanHud Build(GamePlayHud hud)
    {
        var kit = new HudKit(new HudSprites());
        var van = hud.VehicleCanvas;
        var left = Hold(kit, hud.DrivePad, SteerLeftName, "<", HudStyle.Mint, new Vector2(-48f, 6f), new Vector2(84f, 110f), VehicleInput.SteerLeft, new Vector2(0.5f));
        var right = Hold(kit, hud.DrivePad, SteerRightName, ">", HudStyle.Mint, new Vector2(48f, 6f), new Vector2(84f, 110f), VehicleInput.SteerRight, new Vector2(0.5f));
        var brake = Hold(kit, van, BrakePedalName, "BRAKE", HudStyle.Chocolate, new Vector2(-500f, -92f), new Vector2(84f, 130f), VehicleInput.Brake, _bottomRight);
        var gas = Hold(kit, van, GasPedalName, "GAS", HudStyle.Lemon, new Vector2(-400f, -92f), new Vector2(84f, 130f), VehicleInput.Accelerate, _bottomRight);
        var weapon = kit.Button(van, WeaponButtonName, "SWAP", HudStyle.Mint, _bottomRight, new Vector2(-90f, -265f), new Vector2(92f, 92f), radius: 46f, fontSize: HudStyle.Small + 1);
        var robot = kit.Button(van, RobotButtonName, "ROBOT", HudStyle.Berry, _bottomRight, new Vector2(-80f, -400f), new Vector2(84f, 84f), radius: 42f, fontSize: HudStyle.Small + 1);

        var cash = HudKit.Element(van, CashLabelName, _bottomLeft, _bottomLeft, new Vector2(78f, -300f), new Vector2(140f, 34f));
        kit.Panel(cash, HudStyle.Plate, 17f);
        HudKit.Label(HudKit.Element(cash, "CashCaption", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(56f, 30f)), "CASH", HudStyle.Small - 2, HudStyle.Lemon, TextAlignment.MiddleLeft);
        var cashText = HudKit.Label(HudKit.Element(cash, "CashValue", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(76f, 30f)), "0", HudStyle.Small + 2, HudStyle.Vanilla, TextAlignment.MiddleRight);
        var collect = HudKit.Element(cash, "CashCollect", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(160f, 44f));
        kit.Panel(collect, HudStyle.Lemon.WithAlphaScaled(0.35f), 22f);
        collect.SetActive(false); // the cash handler hides it too, but only from the frame after the van HUD first shows

        // the croc's control set comes in from the robot's set and goes back from its own
        var croc = kit.Button(hud.Controls[0], CrocButtonName, "CROC", HudStyle.Mint, _bottomRight, new Vector2(-175f, -400f), new Vector2(84f, 84f), radius: 42f, fontSize: HudStyle.Small + 1);
        var back = kit.Button(hud.Controls[1], CrocBackButtonName, "ROBOT", HudStyle.Berry, _bottomRight, new Vector2(-80f, -400f), new Vector2(84f, 84f), radius: 42f, fontSize: HudStyle.Small + 1);
        return new VanHud(gas, brake, left, right, weapon, robot, cashText, collect, croc, back);
    }

    /// <summary>A button that holds the vehicle's virtual <paramref name="input"/> while pressed.</summary>
    private static Button Hold(HudKit kit, GameObject parent, string name, string label, Color color, Vector2 offset, Vector2 size, string input, Vector2 anchor)
    {
        var b = kit.Button(parent, name, label, color, anchor, offset, size, radius: 18f, fontSize: HudStyle.Small + 1);
        b.GameObject.AddComponent<VirtualButton>().ButtonName = input;
        return b;
    }
}
