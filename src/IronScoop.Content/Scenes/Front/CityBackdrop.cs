using System.Numerics;
using IronScoop.Content.Scenes.GamePlay;
using IronScoop.Content.Scenes.GamePlay.City;
using IronScoop.Content.Scenes.GamePlay.Player;
using IronScoop.Content.Showroom;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.Front;

/// <summary>
/// The live city behind the menus: the gameplay town, a camera drifting slowly round the plaza,
/// and optionally the robot on a turntable at a corner of the plaza, to the right of the menu.
/// </summary>
internal static class CityBackdrop
{
    /// <summary>A clear corner of the plaza, the fountain behind it as seen from the street.</summary>
    public static readonly Vector3 Stage = CityPlan.BlockCentre(2, 2) + new Vector3(-10f, CityLayout.PavementTop - CityPlan.Ground, -10f);

    public sealed record Result(Camera Camera, GameObject? Robot);

    public static Result Build(Scene scene, bool robot, float distance = 11f, float height = 3.6f, float drift = 2.5f)
    {
        CityBuilder.Build(scene);
        var camGo = scene.Create("Main Camera");
        camGo.Tag = "MainCamera";
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.FarClip = 600f;
        camGo.AddComponent<AudioListener>();
        var orbit = camGo.AddComponent<OrbitCamera>();
        orbit.Centre = Stage + new Vector3(0f, 2.4f, 0f);
        orbit.Distance = distance;
        orbit.Height = height;
        orbit.DegreesPerSecond = drift;
        orbit.StartDegrees = 215f;
        // the robot stands right of the centre of the view, clear of the menu on the left
        orbit.ScreenShift = robot ? -3.4f : 0f;
        orbit.Place();
        return new Result(cam, robot ? TurntableRobot(scene, Stage) : null);
    }

    /// <summary>The player's robot, model only, idling on a slow turntable.</summary>
    public static GameObject TurntableRobot(Scene scene, Vector3 at)
    {
        var go = scene.Create("ShowcaseRobot");
        go.Transform.Position = at;
        var model = new GameObject("Model");
        model.Transform.SetParent(go.Transform, worldPositionStays: false);
        RobotModel.Build(model.Transform);
        go.AddComponent<Animator>().Controller = RobotAnimations.Controller;
        go.AddComponent<Turntable>().DegreesPerSecond = 22f;
        return go;
    }
}
