using IronScoop.Content.Scenes.GamePlay.Player;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.GunFeel;

/// <summary>
/// How the robot's gun feels: a held fire button (or its key or pad button) presses again at a
/// steady rate, and the light aim assist turns the muzzle to an enemy just in front of the robot.
/// </summary>
public sealed class GunFeelInstaller : IGamePlayInstaller
{
    /// <summary>Seconds between the presses of a held fire button: five shots a second.</summary>
    public const float FireRepeatSeconds = 0.2f;

    public void Install(GamePlayContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var fire = ctx.Hud.FireButton.GameObject.GetComponent<PointerTrigger>();
        if (fire is not null) fire.RepeatInterval = FireRepeatSeconds;

        var robot = ctx.Players.Robot;
        robot.AddComponent<AimAssist>().Muzzle = robot.Transform.GetChild(PlayerForms.RightMuzzleChild);
    }
}
