using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Combat;

/// <summary>
/// A walking robot seen from farther off is drawn with fewer triangles, and the simpler shapes it
/// changes to fill the same room as the shapes they stand in for, so nothing jumps as a band is crossed.
/// </summary>
public sealed class WalkingRobotLooksTests
{
    [Fact]
    public void Each_band_draws_fewer_triangles_in_the_same_outline()
    {
        var robot = EnemyTemplates.WalkingRobot();
        var parts = robot.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var banded = parts.Where(r => r.MidMesh is not null).ToArray();
        Assert.NotEmpty(banded);
        Assert.All(banded, r => Assert.NotNull(r.FarMesh));

        foreach (var r in banded)
        {
            var near = r.Mesh!;
            Assert.True(r.MidDistance < r.FarDistance, $"{r.GameObject.Name}: middle band from {r.MidDistance}, far from {r.FarDistance}");
            foreach (var simpler in new[] { r.MidMesh!, r.FarMesh! })
            {
                Assert.True(Vector3Close(near.BoundsMin, simpler.BoundsMin) && Vector3Close(near.BoundsMax, simpler.BoundsMax),
                    $"{r.GameObject.Name}: {simpler.Name} spans {simpler.BoundsMin}..{simpler.BoundsMax}, {near.Name} {near.BoundsMin}..{near.BoundsMax}");
            }
            Assert.True(r.FarMesh!.TriangleCount < r.MidMesh!.TriangleCount && r.MidMesh.TriangleCount < near.TriangleCount,
                $"{r.GameObject.Name}: {near.TriangleCount}, {r.MidMesh.TriangleCount}, {r.FarMesh.TriangleCount} triangles");
        }

        int Triangles(float distance) => parts.Sum(r => r.MeshAt(distance * distance)!.TriangleCount);
        float mid = banded[0].MidDistance, far = banded[0].FarDistance;
        Assert.True(Triangles(mid + 1f) * 3 < Triangles(mid - 1f) * 2, $"{Triangles(mid - 1f)} triangles near, {Triangles(mid + 1f)} past {mid}");
        Assert.True(Triangles(far + 1f) * 2 < Triangles(far - 1f), $"{Triangles(far - 1f)} triangles before {far}, {Triangles(far + 1f)} past it");
    }

    private static bool Vector3Close(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => (a - b).Length() < 1e-3f;
}

/// <summary>
/// Every drawn part of a walking robot stays inside the sphere the renderer culls it by, through
/// patrols, shooting, chases and each clip its animator can be sent to (stomped, shocked, dead).
/// </summary>
public sealed class WalkingRobotBoundsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("iron-scoop-robot-bounds-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_robots_parts_stay_inside_its_drawn_sphere_in_every_pose()
    {
        var store = new PreferenceStore(_dir);
        store.SetInt(PrefKeys.CurrentLevel, 4);
        store.Save();
        using var host = Content.GameHost.StartHeadless(new Content.GameHostOptions
        {
            Scene = Content.Scenes.Stress.StressCombatScene.SceneName, DataDir = _dir, Seed = 1, StressEnemies = 24,
        });
        host.Step(2);
        var robots = EngineObject.FindObjectsOfType<EnemyRobotShooter>();
        Assert.True(robots.Length >= 24, $"{robots.Length} robots");
        int checkedParts = 0;
        float closest = float.MaxValue;
        void Check()
        {
            foreach (var robot in robots)
            {
                if (!robot.GameObject.ActiveInHierarchy) continue;
                var bounds = robot.GetComponent<RenderBounds>()!;
                var sphere = bounds.WorldSphere();
                var centre = new System.Numerics.Vector3(sphere.X, sphere.Y, sphere.Z);
                foreach (var part in robot.GameObject.GetComponentsInChildren<MeshRenderer>())
                {
                    Assert.Same(bounds, part.Bounds);
                    var m = part.Transform.LocalToWorldMatrix;
                    var at = System.Numerics.Vector3.Transform(part.Mesh!.BoundsCenter, m);
                    float scale = MathF.Max(new System.Numerics.Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new System.Numerics.Vector3(m.M21, m.M22, m.M23).Length(), new System.Numerics.Vector3(m.M31, m.M32, m.M33).Length()));
                    float room = sphere.W - System.Numerics.Vector3.Distance(at, centre) - part.Mesh.BoundsRadius * scale;
                    Assert.True(room >= 0f, $"{robot.Name}/{part.GameObject.Name} reaches {-room:F2} past its sphere");
                    closest = MathF.Min(closest, room);
                    checkedParts++;
                }
            }
        }
        for (int i = 0; i < 240; i++) { host.Step(1); Check(); } // patrols, and the nearest shoot
        // each of the animator's parameters set on a robot of its own: every clip it leads to is played
        var parameters = robots[0].GetComponent<Animator>()!.Controller!.Parameters;
        Assert.True(parameters.Count >= 5, $"{parameters.Count} parameters");
        for (int c = 0; c < parameters.Count; c++)
        {
            var animator = robots[c % robots.Length].GetComponent<Animator>()!;
            var parameter = parameters[c];
            if (parameter.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger) animator.SetBool(parameter.Name, true);
            else if (parameter.Type == AnimatorParameterType.Int) animator.SetInteger(parameter.Name, 2);
            else animator.SetFloat(parameter.Name, 1f);
        }
        for (int i = 0; i < 240; i++) { host.Step(1); Check(); }
        Assert.True(checkedParts > 24 * 20 * 400, $"{checkedParts} parts checked");
        Assert.True(closest < 1.5f, $"every part kept {closest:F2} clear of the sphere: it could be smaller");
    }
}
