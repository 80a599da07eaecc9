using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Hud;

/// <summary>The croc's control set (the HUD's second): fire and missile are held, the three attacks pressed.</summary>
public sealed record CrocControls(Button Fire, Button Missile, Button Sweep, Button Flame, Button Charge)
{
    public const string FireName = "AltAttackButton", MissileName = "CrocMissileButton", SweepName = "CrocSweepButton",
        FlameName = "CrocFlameButton", ChargeName = "CrocChargeButton";
}
