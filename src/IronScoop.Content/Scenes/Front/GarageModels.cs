using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Player;
using IronScoop.Content.Showroom;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.Front;

/// <summary>
/// The robots on the robot screen's turntable, one per robot index: the robot, the titan and the
/// beast mech, models only.
/// </summary>
internal static class GarageModels
{
    public static readonly string[] Names = ["IRON SCOOP Mk I", "GELATO TITAN", "BEAST MECH"];
    public static readonly string[] Blurbs = ["Guns, missiles, stomp - and the van", "Heavier, tougher, slower", "Four legs, paws and a pounce"];

    /// <summary>The three models at <paramref name="at"/>; <paramref name="robot"/> is the backdrop's own robot when it has one.</summary>
    public static GameObject[] Build(Scene scene, Vector3 at, GameObject? robot)
    {
        robot ??= CityBackdrop.TurntableRobot(scene, at);
        return [robot, Titan(scene, at), Beast(scene, at)];
    }

    // stand-ins on the robot's frame until the titan's and the beast mech's own models are in the game
    private static GameObject Titan(Scene scene, Vector3 at) => Recoloured(scene, "ShowcaseTitan", at, new Vector3(1.3f), new Color(0.86f, 0.58f, 0.26f));

    private static GameObject Beast(Scene scene, Vector3 at) => Recoloured(scene, "ShowcaseBeast", at, new Vector3(1.35f, 0.9f, 1.5f), new Color(1f, 0.6f, 0.16f));

    private static GameObject Recoloured(Scene scene, string name, Vector3 at, Vector3 scale, Color tint)
    {
        var go = scene.Create(name);
        go.Transform.Position = at;
        var model = new GameObject("Model");
        model.Transform.SetParent(go.Transform, worldPositionStays: false);
        model.Transform.LocalScale = scale;
        RobotModel.Build(model.Transform);
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>()) r.Tint = Mix(r.Tint, tint);
        go.AddComponent<Animator>().Controller = RobotAnimations.Controller;
        go.AddComponent<Turntable>().DegreesPerSecond = 22f;
        go.SetActive(false);
        return go;
    }

    private static Color Mix(Color a, Color b) => new((a.R + b.R) * 0.5f, (a.G + b.G) * 0.5f, (a.B + b.B) * 0.5f, a.A);
}
