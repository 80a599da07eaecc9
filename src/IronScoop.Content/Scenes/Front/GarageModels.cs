using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Player;
using IronScoop.Content.Showroom;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.Front;

/// <summary>
/// The robots on the robot screen's turntable, one per robot index: the robot, the titan and the
/// beast mech, the models the level plays, without their controls.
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

    private static GameObject Titan(Scene scene, Vector3 at) =>
        Showcase(scene, "ShowcaseTitan", at, TitanModel.Scale, TitanModel.Build, RobotAnimations.Controller);

    private static GameObject Beast(Scene scene, Vector3 at) =>
        Showcase(scene, "ShowcaseBeast", at, 1f, BeastMechModel.Build, BeastMechAnimations.Controller);

    private static GameObject Showcase(Scene scene, string name, Vector3 at, float scale, Action<Transform> build, AnimatorController controller)
    {
        var go = scene.Create(name);
        go.Transform.Position = at;
        var model = new GameObject("Model");
        model.Transform.SetParent(go.Transform, worldPositionStays: false);
        model.Transform.LocalScale = new Vector3(scale);
        build(model.Transform);
        go.AddComponent<Animator>().Controller = controller;
        go.AddComponent<Turntable>().DegreesPerSecond = 22f;
        go.SetActive(false);
        return go;
    }
}
