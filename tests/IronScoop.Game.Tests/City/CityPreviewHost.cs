using System.Numerics;
using IronScoop.Content;
using IronScoop.Content.Scenes;
using IronScoop.Content.Scenes.GamePlay.Cameras;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.City;

/// <summary>The preview scene started headless, with handles on the robot and its camera.</summary>
internal sealed class CityPreviewHost : IDisposable
{
    public CityPreviewHost()
    {
        Game = GameHost.StartHeadless(new GameHostOptions
        {
            Scene = CityPreviewScene.SceneName,
            DataDir = Directory.CreateTempSubdirectory("iron-scoop-city-").FullName,
            Seed = 1,
        });
        Robot = GameObject.Find(ObjectNames.PlayRobot)!;
        Follow = GameObject.Find(CameraRig.MainCameraName)!.GetComponent<SmoothFollow>()!;
    }

    public GameHost Game { get; }
    public GameObject Robot { get; }
    public SmoothFollow Follow { get; }

    /// <summary>Stands the robot at a point facing a direction, with the camera settled behind it.</summary>
    public void Place(Vector3 at, Vector3 facing)
    {
        Robot.Transform.Position = at;
        Robot.Transform.Rotation = Euler.LookRotation(facing, Vector3.UnitY);
        Follow.SnapToTarget();
        Game.Step(10);
    }

    /// <summary>Holds the stick forward for some seconds, then lets go.</summary>
    public void WalkForward(float seconds, float stick = 1f)
    {
        Game.Input.SetAxis("Vertical", stick);
        Game.RunFor(seconds);
        Game.Input.SetAxis("Vertical", 0f);
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    public void Dispose() => Game.Dispose();
}
