using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.Van;

/// <summary>The van form: the level controller's van, its camera and the two transformation effects (hidden until used).</summary>
public sealed class VanInstaller : IGamePlayInstaller
{
    public void Install(GamePlayContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var gm = ctx.Game;
        gm.carPlayer = ctx.Players.Van;
        gm.vehicleCamera = ctx.Cameras.VehicleCamera;
        gm.transformation = [Hidden(ctx.Scene, Effects.Transformation("RobotToVan")), Hidden(ctx.Scene, Effects.Transformation("VanToRobot"))];
    }

    private static GameObject Hidden(Scene scene, GameObject effect)
    {
        scene.Add(effect);
        effect.SetActive(false);
        return effect;
    }
}
