using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Desktop.Tests;

/// <summary>
/// Parts under a <see cref="RenderBounds"/> go by its sphere: all drawn when a camera meets it, all
/// passed over when it does not (wherever the parts themselves are), each on its own when it is off.
/// </summary>
public sealed class GroupCullingTests
{
    [Theory]
    [InlineData(0f, true, 2, 0)]       // in view: both parts drawn
    [InlineData(3000f, true, 0, 2)]    // out of view: both passed over, the one lying in view too
    [InlineData(3000f, false, 1, 1)]   // the sphere switched off: each part on its own
    public void A_group_out_of_view_passes_over_all_its_parts(float groupX, bool groupOn, int drawn, int culled)
    {
        var dir = Directory.CreateTempSubdirectory("ironscoop-groups-").FullName;
        var scene = SceneBuilder.FromAction("Groups", 0, s =>
        {
            var robot = s.Create("Robot");
            robot.Transform.Position = new Vector3(groupX, 0f, 0f);
            var bounds = robot.AddComponent<RenderBounds>();
            bounds.Radius = 3f;
            bounds.Enabled = groupOn;
            foreach (var (name, x) in new[] { ("Arm", 1f), ("Stray", -groupX) })
            {
                var part = s.Create(name);
                part.Transform.SetParent(robot.Transform, worldPositionStays: false);
                part.Transform.LocalPosition = new Vector3(x, 0f, 0f);
                MeshRenderer.Add(part, Primitives.UnitBox, Runtime.Color.White);
            }
        });
        using (var host = new EngineHost(new HostOptions { Scene = "Groups", DataDir = dir, Seed = 1, Scenes = [scene] }))
        {
            host.Step();
            var view = Frustum.FromViewProjection(RaylibAdapter.ToGlView(Matrix4x4.CreateTranslation(0f, 0f, 500f)) * RaylibAdapter.Orthographic(1000f, 1f, 0.1f, 2000f));
            var batches = new InstanceBatches();
            batches.Collect(RenderWorld.Of(host.Engine), view, -1, 1, Vector3.Zero);
            Assert.Equal(drawn, batches.Batches.Sum(b => b.Count));
            Assert.Equal(culled, batches.Culled);
        }
        Directory.Delete(dir, recursive: true);
    }
}
