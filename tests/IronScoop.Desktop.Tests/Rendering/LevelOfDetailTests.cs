using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Desktop.Tests;

/// <summary>Renderers with a far mesh are batched with it past their distance, from the eye given.</summary>
public sealed class LevelOfDetailTests
{
    [Theory]
    [InlineData(10f, false)]
    [InlineData(39f, false)]
    [InlineData(41f, true)]
    [InlineData(90f, true)]
    public void A_far_mesh_is_drawn_past_its_distance(float eyeDistance, bool far)
    {
        var dir = Directory.CreateTempSubdirectory("ironscoop-lod-").FullName;
        MeshRenderer near = null!, plain = null!;
        var scene = SceneBuilder.FromAction("Lod", 0, s =>
        {
            near = MeshRenderer.Add(s.Create("Part"), Primitives.UnitCylinder, Runtime.Color.White);
            near.FarMesh = Primitives.UnitLowCylinder;
            near.FarDistance = 40f;
            plain = MeshRenderer.Add(s.Create("Plain"), Primitives.UnitBox, Runtime.Color.White);
        });
        using (var host = new EngineHost(new HostOptions { Scene = "Lod", DataDir = dir, Seed = 1, Scenes = [scene] }))
        {
            host.Step();
            var everything = Frustum.FromViewProjection(RaylibAdapter.ToGlView(Matrix4x4.CreateTranslation(0f, 0f, 500f)) * RaylibAdapter.Orthographic(1000f, 1f, 0.1f, 2000f));
            var batches = new InstanceBatches();
            batches.Collect(RenderWorld.Of(host.Engine), everything, -1, 1, new Vector3(0f, 0f, -eyeDistance));
            var used = batches.Batches.Where(b => b.Count > 0).Select(b => b.Mesh).ToList();
            Assert.Equal(2, used.Count);
            Assert.Contains(far ? Primitives.UnitLowCylinder : Primitives.UnitCylinder, used);
            Assert.Contains(Primitives.UnitBox, used); // no far mesh: always its own
        }
        Directory.Delete(dir, recursive: true);
    }
}
