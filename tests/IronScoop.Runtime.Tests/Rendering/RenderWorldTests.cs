using System.Numerics;

namespace IronScoop.Runtime.Tests.Rendering;

public sealed class RenderWorldTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ironscoop-render-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private EngineHost Host(Action<Scene> build) => new(new HostOptions
    {
        Scene = "Render test",
        DataDir = _dir,
        Seed = 1,
        Scenes = [SceneBuilder.FromAction("Render test", 500, build)],
    });

    [Fact]
    public void Enabled_cameras_lights_and_renderers_are_listed_and_leave_when_disabled_or_removed()
    {
        MeshRenderer? a = null, b = null;
        Camera? cam = null;
        using var host = Host(s =>
        {
            cam = s.Create("Camera").AddComponent<Camera>();
            s.Create("Sun").AddComponent<Light>();
            a = MeshRenderer.Add(s.Create("A"), Primitives.UnitBox, Color.Red);
            b = MeshRenderer.Add(s.Create("B"), Primitives.UnitBox, Color.Blue);
            s.Create("Template holder");
        });
        host.Step();
        var world = RenderWorld.Of(host.Engine);
        Assert.Equal([cam!], world.Cameras);
        Assert.NotNull(world.MainLight);
        Assert.Equal(2, world.Renderers.Count);

        a!.Enabled = false;
        Assert.Equal([b!], world.Renderers);
        b!.GameObject.SetActive(false);
        Assert.Empty(world.Renderers);
        b.GameObject.SetActive(true);
        a.Enabled = true;
        EngineObject.Destroy(b.GameObject);
        host.Step();
        Assert.Equal([a], world.Renderers);
    }

    [Fact]
    public void A_spawned_copy_draws_on_its_own_and_a_template_draws_nothing()
    {
        var template = new GameObject("Crate");
        MeshRenderer.Add(template, Primitives.UnitBox, Color.White);
        using var host = Host(_ => { });
        host.Step();
        var world = RenderWorld.Of(host.Engine);
        Assert.Empty(world.Renderers);

        var copy = host.Engine.Instantiate(template, new Vector3(1f, 2f, 3f), null, null);
        var second = host.Engine.Instantiate(template, Vector3.Zero, null, null);
        EngineObject.Destroy(copy);
        host.Step();

        Assert.Single(world.Renderers);
        Assert.Same(second.GetComponent<MeshRenderer>(), world.Renderers[0]);
    }

    [Fact]
    public void Changing_the_static_set_bumps_its_version_so_the_renderer_merges_again()
    {
        MeshRenderer? wall = null;
        using var host = Host(s => wall = MeshRenderer.Add(s.Create("Wall"), Primitives.UnitBox, Color.Gray, isStatic: true));
        host.Step();
        var world = RenderWorld.Of(host.Engine);
        int version = world.StaticVersion;

        wall!.Enabled = false;
        Assert.NotEqual(version, world.StaticVersion);
        version = world.StaticVersion;
        wall.IsStatic = false;
        wall.Enabled = true;
        Assert.Equal(version, world.StaticVersion);
        wall.IsStatic = true;
        Assert.NotEqual(version, world.StaticVersion);
    }

    [Fact]
    public void Scene_settings_hold_over_the_defaults_while_enabled()
    {
        RenderSettings? settings = null;
        using var host = Host(s =>
        {
            settings = s.Create("Settings").AddComponent<RenderSettings>();
            settings.Fog = true;
        });
        host.Step();
        var world = RenderWorld.Of(host.Engine);

        Assert.Same(settings, world.Settings);
        settings!.Enabled = false;
        Assert.Same(RenderSettings.Defaults, world.Settings);
        Assert.False(world.Settings.Fog);
    }

    [Fact]
    public void The_camera_view_puts_what_is_ahead_on_plus_z()
    {
        Camera? cam = null;
        using var host = Host(s =>
        {
            var go = s.Create("Camera");
            go.Transform.Position = new Vector3(0f, 5f, -10f);
            go.Transform.LookAt(Vector3.Zero);
            cam = go.AddComponent<Camera>();
        });
        host.Step();

        var ahead = Vector3.Transform(Vector3.Zero, cam!.ViewMatrix);
        Assert.Equal(0f, ahead.X, 3);
        Assert.Equal(0f, ahead.Y, 3);
        Assert.Equal(MathF.Sqrt(125f), ahead.Z, 3);
    }

    /// <summary>A host whose first scene is built but left for <see cref="EngineHost.StartFirstScene"/>.</summary>
    private sealed class PreparedHost(HostOptions options) : EngineHost(options, null, startFirstScene: false);

    [Fact]
    public void The_statics_foreseen_for_a_built_scene_are_the_ones_its_start_lists_in_the_same_order()
    {
        MeshRenderer? early = null, root = null;
        using var host = new PreparedHost(new HostOptions
        {
            Scene = "Render test",
            DataDir = _dir,
            Seed = 1,
            Scenes = [SceneBuilder.FromAction("Render test", 500, s =>
            {
                // made first, placed last: the start wakes renderers in the order they were made, not where they sit
                var child = new GameObject("Made early, placed late");
                early = MeshRenderer.Add(child, Primitives.UnitBox, Color.White, isStatic: true);
                root = MeshRenderer.Add(s.Create("Block"), Primitives.UnitBox, Color.White, isStatic: true);
                MeshRenderer.Add(s.Create("Mover"), Primitives.UnitBox, Color.Red);
                var off = s.Create("Off");
                MeshRenderer.Add(off, Primitives.UnitBox, Color.White, isStatic: true);
                off.SetActive(false);
                MeshRenderer.Add(s.Create("Disabled"), Primitives.UnitBox, Color.White, isStatic: true).Enabled = false;
                MeshRenderer.Add(s.Create("No mesh"), Primitives.UnitBox, Color.White, isStatic: true).Mesh = null;
                child.Transform.SetParent(s.Create("Last").Transform);
            })],
        });
        var foreseen = RenderWorld.StaticsAtStart(host.PreparedScene!);

        host.StartFirstScene();
        var world = RenderWorld.Of(host.Engine);
        var listed = world.Renderers.Where(r => r.IsStatic && r.Mesh is not null).ToList();
        Assert.Equal([early!, root!], listed);
        Assert.Equal(listed, foreseen);
        Assert.Null(host.PreparedScene);
    }
}
