using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Desktop.Tests;

/// <summary>
/// Renderers with a far mesh are batched with it past their distance, from the eye given; parts
/// too small to cover a pixel in the camera's picture are left out.
/// </summary>
public sealed class LevelOfDetailTests
{
    [Theory]
    [InlineData(10f, false)]
    [InlineData(39f, false)]
    [InlineData(41f, true)]
    [InlineData(90f, true)]
    public void A_far_mesh_is_drawn_past_its_distance(float eyeDistance, bool far)
    {
        MeshRenderer near = null!, plain = null!;
        var scene = SceneBuilder.FromAction("Lod", 0, s =>
        {
            near = MeshRenderer.Add(s.Create("Part"), Primitives.UnitCylinder, Runtime.Color.White);
            near.FarMesh = Primitives.UnitLowCylinder;
            near.FarDistance = 40f;
            plain = MeshRenderer.Add(s.Create("Plain"), Primitives.UnitBox, Runtime.Color.White);
        });
        var used = MeshesBatched(scene, eyeDistance);
        Assert.Equal(2, used.Count);
        Assert.Contains(far ? Primitives.UnitLowCylinder : Primitives.UnitCylinder, used);
        Assert.Contains(Primitives.UnitBox, used); // no far mesh: always its own
    }

    // a part with three bands, and one with a middle mesh alone, which it keeps however far off
    [Theory]
    [InlineData(10f, "near", "near")]
    [InlineData(19f, "near", "near")]
    [InlineData(21f, "middle", "middle")]
    [InlineData(39f, "middle", "middle")]
    [InlineData(41f, "far", "middle")]
    [InlineData(300f, "far", "middle")]
    public void A_middle_mesh_is_drawn_between_its_distance_and_the_far_one(float eyeDistance, string threeBands, string middleOnly)
    {
        var meshes = new Dictionary<string, Mesh>
        {
            ["near"] = Primitives.Cylinder(0.5f, 1f, segments: 20), ["middle"] = Primitives.Cylinder(0.5f, 1f, segments: 12), ["far"] = Primitives.Cylinder(0.5f, 1f, segments: 8),
            ["near ball"] = Primitives.Sphere(0.5f), ["middle ball"] = Primitives.Sphere(0.5f, rings: 4, segments: 8),
        };
        var scene = SceneBuilder.FromAction("Lod", 0, s =>
        {
            var banded = MeshRenderer.Add(s.Create("Banded"), meshes["near"], Runtime.Color.White);
            (banded.MidMesh, banded.MidDistance, banded.FarMesh, banded.FarDistance) = (meshes["middle"], 20f, meshes["far"], 40f);
            var ball = MeshRenderer.Add(s.Create("Ball"), meshes["near ball"], Runtime.Color.White);
            (ball.MidMesh, ball.MidDistance) = (meshes["middle ball"], 20f);
        });
        var used = MeshesBatched(scene, eyeDistance);
        Assert.Equal(2, used.Count);
        Assert.Contains(meshes[threeBands], used);
        Assert.Contains(meshes[middleOnly == "near" ? "near ball" : "middle ball"], used);
    }

    /// <summary>The meshes the scene's renderers are batched with, seen from <paramref name="eyeDistance"/> down the z axis.</summary>
    private static List<Mesh> MeshesBatched(SceneBuilder scene, float eyeDistance)
    {
        var dir = Directory.CreateTempSubdirectory("ironscoop-lod-").FullName;
        try
        {
            using var host = new EngineHost(new HostOptions { Scene = "Lod", DataDir = dir, Seed = 1, Scenes = [scene] });
            host.Step();
            var everything = Frustum.FromViewProjection(RaylibAdapter.ToGlView(Matrix4x4.CreateTranslation(0f, 0f, 500f)) * RaylibAdapter.Orthographic(1000f, 1f, 0.1f, 2000f));
            var batches = new InstanceBatches();
            batches.Collect(RenderWorld.Of(host.Engine), everything, -1, 1, new Vector3(0f, 0f, -eyeDistance));
            return batches.Batches.Where(b => b.Count > 0).Select(b => b.Mesh).ToList();
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // A 60° camera 720 pixels high: 623.5 pixels a unit at 1 unit off, so a part of radius 0.1
    // looks 0.75 pixels in radius 83 units away.
    [Theory]
    [InlineData(0.1f, 80f, true)]
    [InlineData(0.1f, 86f, false)]
    [InlineData(0.5f, 400f, true)]
    [InlineData(0.5f, 420f, false)]
    public void A_part_smaller_than_a_pixel_is_left_out(float radius, float distance, bool drawn)
    {
        var (parts, small) = CollectOne(radius, distance, cam => cam.FieldOfView = 60f);
        Assert.Equal(drawn ? 1 : 0, parts);
        Assert.Equal(drawn ? 0 : 1, small);
        Assert.Equal(1, CollectOne(radius, distance, cam => cam.FieldOfView = 60f, unlimited: true).Parts); // the sun's depth map draws it
    }

    // An orthographic camera 60 units high in a 256-pixel picture: 4.27 pixels a unit at any distance.
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.17f, false)]
    public void Seen_from_an_orthographic_camera_only_the_size_counts(float radius, bool drawn)
    {
        var (parts, _) = CollectOne(radius, 150f, cam => { cam.Projection = Projection.Orthographic; cam.OrthographicSize = 30f; }, height: 256);
        Assert.Equal(drawn ? 1 : 0, parts);
    }

    private static (int Parts, int Small) CollectOne(float radius, float distance, Action<Runtime.Camera> set, int height = 720, bool unlimited = false)
    {
        var dir = Directory.CreateTempSubdirectory("ironscoop-lod-").FullName;
        Runtime.Camera cam = null!;
        var scene = SceneBuilder.FromAction("Small", 0, s =>
        {
            // scaled so that the sphere round its bounds has the radius asked for
            var part = MeshRenderer.Add(s.Create("Part"), Primitives.UnitSphere, Runtime.Color.White);
            part.Transform.LocalScale = new Vector3(radius / Primitives.UnitSphere.BoundsRadius);
            cam = s.Create("Eye").AddComponent<Runtime.Camera>();
            set(cam);
        });
        try
        {
            using var host = new EngineHost(new HostOptions { Scene = "Small", DataDir = dir, Seed = 1, Scenes = [scene] });
            host.Step();
            var everything = Frustum.FromViewProjection(RaylibAdapter.ToGlView(Matrix4x4.CreateTranslation(0f, 0f, 500f)) * RaylibAdapter.Orthographic(1000f, 1f, 0.1f, 2000f));
            var batches = new InstanceBatches();
            batches.Collect(RenderWorld.Of(host.Engine), everything, -1, 1, new Vector3(0f, 0f, -distance),
                pixels: unlimited ? PixelSize.Unlimited : PixelSize.Of(cam, height));
            return (batches.Batches.Sum(b => b.Count), batches.TooSmall);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
