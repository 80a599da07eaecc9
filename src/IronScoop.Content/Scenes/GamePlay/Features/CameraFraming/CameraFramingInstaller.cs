using IronScoop.Content.Scenes.GamePlay.Cameras;

namespace IronScoop.Content.Scenes.GamePlay.Features.CameraFraming;

/// <summary>
/// The follow camera keeps out of the city's drawn-only dressing (tree crowns, awnings, parapets,
/// shopfronts) as it keeps out of walls, and frames the robot and the street behind it while a
/// mission card is up.
/// </summary>
public sealed class CameraFramingInstaller : IGamePlayInstaller
{
    public void Install(GamePlayContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var main = ctx.Cameras.Main.GameObject;
        // the city's and every level's dressing: whatever is drawn fixed in place without a collider
        if (main.GetComponent<CameraOcclusion>() is { } occlusion)
            occlusion.Dressing = DecorationVolumes.FromStaticRenderers(ctx.Scene.RootObjects);
        var framing = main.AddComponent<CardFraming>();
        framing.Follow = ctx.Cameras.Follow;
        framing.Occlusion = main.GetComponent<CameraOcclusion>();
    }
}
