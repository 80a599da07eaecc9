using System.Numerics;
using IronScoop.Content;
using IronScoop.Content.Scenes.GamePlay.Cameras;
using IronScoop.Content.Scenes.Stress;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Desktop.Tests;

/// <summary>
/// The minimap's top-down picture leaves the walking robots' bodies out (a robot is a few pixels
/// across there), and each robot still shows on the map as its icon; the main camera draws them.
/// </summary>
public sealed class MiniMapPictureTests : IDisposable
{
    private const int Robots = 24;
    private readonly string _dir = Directory.CreateTempSubdirectory("ironscoop-mappicture-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_map_picture_leaves_robots_to_their_icons_and_keeps_everything_else()
    {
        var store = new PreferenceStore(_dir);
        store.SetInt(PrefKeys.CurrentLevel, 4);
        store.Save();
        using var host = GameHost.StartHeadless(new GameHostOptions { Scene = StressCombatScene.SceneName, DataDir = _dir, Seed = 1, StressEnemies = Robots });
        host.Step(3);
        var robots = EngineObject.FindObjectsOfType<EnemyRobotShooter>();
        Assert.True(robots.Length >= Robots, $"{robots.Length} robots");
        int robotParts = robots.Sum(r => r.GameObject.GetComponentsInChildren<MeshRenderer>().Count(m => m.IsActiveAndEnabled && m.Mesh is not null));
        Assert.True(robotParts >= robots.Length * 20, $"{robotParts} drawn parts on {robots.Length} robots");

        var map = EngineObject.FindObjectOfType<MiniMap>()!;
        var mapCamera = map.GameObject.GetComponent<Runtime.Camera>()!;
        var main = GameObject.Find(CameraRig.MainCameraName)!.GetComponent<Runtime.Camera>()!;
        var world = RenderWorld.Of(host.Engine);
        var everything = Frustum.FromViewProjection(RaylibAdapter.ToGlView(Matrix4x4.CreateTranslation(0f, 0f, 2000f)) * RaylibAdapter.Orthographic(3000f, 1f, 0.1f, 5000f));
        int Drawn(int mask)
        {
            var batches = new InstanceBatches();
            batches.Collect(world, everything, mask, 1, Vector3.Zero);
            return batches.Batches.Sum(b => b.Count) + batches.Textured.Count;
        }

        // only the robots' parts are missing from the map's picture
        Assert.Equal(Drawn(-1) - robotParts, Drawn(mapCamera.CullingMask));
        // and the main camera draws each of them
        Assert.Equal(robotParts, Drawn(main.CullingMask & ~mapCamera.CullingMask));
        var icons = MiniMap.Icons.Where(i => i.Visible && i.IsActiveAndEnabled).Select(i => i.Transform).ToHashSet();
        Assert.All(robots, r => Assert.Contains(r.Transform, icons));
    }
}
