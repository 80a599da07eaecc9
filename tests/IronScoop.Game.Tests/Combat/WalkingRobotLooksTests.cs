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
