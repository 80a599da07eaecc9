using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.Movement;

/// <summary>
/// Walking and looking round: WASD, the arrows or the pad's left stick feed the stick's axes the
/// third-person character walks by; the pad's right stick swings the follow camera.
/// </summary>
public sealed class MovementInstaller : IGamePlayInstaller
{
    /// <summary>The virtual axis the follow camera swings round by.</summary>
    public const string CameraTurnAxis = "Camera Turn";

    public void Install(GamePlayContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ctx.Bindings.Axis("walk", "Horizontal", GamepadAxis.LeftX, (KeyCode.A, KeyCode.D), (KeyCode.LeftArrow, KeyCode.RightArrow));
        ctx.Bindings.Axis("walk", "Vertical", GamepadAxis.LeftY, (KeyCode.S, KeyCode.W), (KeyCode.DownArrow, KeyCode.UpArrow));
        ctx.Bindings.Axis("turn the camera", CameraTurnAxis, GamepadAxis.RightX);
        ctx.Cameras.Follow.OrbitAxis = CameraTurnAxis;
    }
}
