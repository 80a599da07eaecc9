using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.CutScenes;

/// <summary>
/// A robot dropping from the sky onto a spot: a kinematic body with a trigger at its feet, and an
/// animator that plays the fall, then, once "land" is set, the squash of the landing, whose end
/// calls "landingsuccess" on the landing behaviour the scene adds.
/// </summary>
internal static class Landing
{
    public const float Height = 40f, FallSeconds = 2.2f, SquashSeconds = 0.45f;
    public const string LandingSuccess = "landingsuccess";

    public static GameObject Build(Scene scene, string name, Vector3 spot, float yaw, bool robotModel)
    {
        GameObject go;
        if (robotModel)
        {
            go = IntroKit.Robot(scene, name, spot, yaw);
        }
        else
        {
            go = IntroKit.Walker(scene, name, spot, yaw, speed: 0f);
            go.GetComponent<March>()!.Enabled = false;
        }
        var body = go.GetComponent<Rigidbody>() ?? go.AddComponent<Rigidbody>();
        // a puppet walker comes with its body switched off; without one the feet would be level geometry and feel nothing
        body.Enabled = true;
        body.IsKinematic = true;
        var feet = go.AddComponent<BoxCollider>();
        feet.IsTrigger = true;
        feet.Center = new Vector3(0f, 0.15f, 0f);
        feet.Size = new Vector3(1.6f, 0.5f, 1.6f);
        go.Layer = 1;
        var animator = go.GetComponent<Animator>()!;
        animator.Controller = Controller(spot);
        return go;
    }

    private static AnimatorController Controller(Vector3 spot)
    {
        var c = new AnimatorController("Landing");
        c.AddBool(Game.RobotLanding.LandParam);
        var layer = c.AddLayer("Base");
        var fall = new AnimationClip("Fall");
        fall.AddPositionKey("", 0f, spot + new Vector3(0f, Height, 0f));
        fall.AddPositionKey("", FallSeconds, spot + new Vector3(0f, -0.3f, 0f));
        var squash = new AnimationClip("Land");
        squash.AddPositionKey("", 0f, spot);
        squash.AddScaleKey("", 0f, new Vector3(1.15f, 0.75f, 1.15f));
        squash.AddScaleKey("", SquashSeconds, Vector3.One);
        squash.AddEvent(SquashSeconds, LandingSuccess);
        var fallState = layer.AddState("Fall", fall);
        var landState = layer.AddState("Land", squash);
        layer.DefaultState = fallState;
        fallState.AddTransition(landState).When(Game.RobotLanding.LandParam, AnimatorConditionMode.If);
        return c;
    }
}
