using System.Numerics;
using IronScoop.Content;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;

namespace IronScoop.Game.Tests.Vehicle;

/// <summary>
/// The real "GamePlay" scene on level 4 (no mission card), with the van's parts at hand and the
/// level's traffic, civilians, tanks, walking robots and armed cars kept off the streets so the
/// drives are the van's alone.
/// </summary>
internal static class VanFixture
{
    /// <summary>The open street at x 25 between the crossings at z 75 and 125, facing +z along it.</summary>
    public static readonly Vector3 Street = new(25f, Content.Scenes.GamePlay.CityPlan.Ground, 80f);

    public static GameHost Playing()
    {
        var host = Start(level: 4);
        host.Step(2);
        Streets.StreetFixture.QuietStreets(host);
        // the level's wave of walking robots (at 2 s) and its two armed cars (at 3 s) would come for the van
        Gm.CancelInvoke(nameof(GameManager.SpawnEnemy));
        Gm.CancelInvoke(nameof(GameManager.SpawnEnemyCar));
        return host;
    }

    public static GameObject Robot => Gm.robotPlayer!;
    public static GameObject Van => Gm.carPlayer!;
    public static GameObject ToVanEffect => Gm.transformation[0]!;
    public static GameObject ToRobotEffect => Gm.transformation[1]!;

    public static void PlaceRobot(Vector3 at, float yaw)
    {
        Robot.Transform.SetPositionAndRotation(at, Euler.FromEuler(0f, yaw, 0f));
    }

    /// <summary>Steps until <paramref name="done"/> holds; returns the seconds of game time it took.</summary>
    public static float StepUntil(GameHost host, Func<bool> done, float maxSeconds = 10f)
    {
        float start = Time.GameTime;
        int frames = (int)(maxSeconds / host.FrameTime);
        for (int i = 0; i < frames && !done(); i++) host.Step(1);
        Assert.True(done(), "it never happened");
        return Time.GameTime - start;
    }

    /// <summary>Robot to van through the VAN button, waiting until the van is shown.</summary>
    public static void DriveOff(GameHost host)
    {
        host.Input.Click("CarButton");
        host.Step(2);
        StepUntil(host, () => Van.ActiveSelf);
        host.Step(1);
    }

    public static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;

    public static int Count(string name) => EngineObject.FindObjectsOfType<Transform>().Count(t => t.Name == name);
}
