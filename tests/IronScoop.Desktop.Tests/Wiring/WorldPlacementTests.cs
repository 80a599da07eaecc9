using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Desktop.Tests;

/// <summary>Where world-space panels and minimap icons land: pure projection, no window.</summary>
public sealed class WorldPlacementTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ironscoop-place-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private EngineHost Host(Action<Scene> build) => new(new HostOptions
    {
        Scene = "Place",
        DataDir = _dir,
        Seed = 1,
        Scenes = [SceneBuilder.FromAction("Place", 0, build)],
    });

    private static Camera AddCamera(Scene s, string tag = "MainCamera")
    {
        var go = s.Create("Cam");
        go.Tag = tag;
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void A_world_panel_faces_the_screen_at_its_projected_pivot_and_halves_in_size_at_twice_the_distance()
    {
        using var host = Host(s =>
        {
            AddCamera(s).FieldOfView = 60f;
            foreach (float z in new[] { 10f, 20f, -5f })
            {
                var go = s.Create($"Bar {z}");
                go.Transform.Position = new Vector3(0f, 0f, z);
                var canvas = go.AddComponent<Canvas>();
                canvas.RenderMode = CanvasRenderMode.WorldSpace;
                go.AddComponent<RectTransform>().SizeDelta = new Vector2(100f, 20f);
            }
        });
        var view = WorldView.ForMainCamera(host.Engine, 1280, 720)!.Value;
        var canvases = host.Engine.Scenes.Active!.RootObjects.Select(o => o.GetComponent<Canvas>()).OfType<Canvas>().ToArray();

        var near = view.Place(canvases[0])!.Value;
        var far = view.Place(canvases[1])!.Value;

        float pixelsPerUnit = 720f / (2f * 10f * MathF.Tan(MathF.PI / 6f));
        Assert.Equal(0.01f * pixelsPerUnit, near.Place.Scale, 3);
        Assert.Equal(near.Place.Scale / 2f, far.Place.Scale, 3);
        Assert.Equal(10f, near.Depth, 3);
        // The panel's centre (its pivot) is at the middle of the window.
        var centre = near.Place.ToScreen(new Vector2(50f, 10f));
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.Null(view.Place(canvases[2]));
    }

    [Theory]
    [InlineData(1f, 0f, 10f, true, false)]   // right of the view: right of centre, same height
    [InlineData(0f, 1f, 10f, false, true)]   // above: same column, higher on the screen
    public void Points_right_and_up_of_the_view_land_right_and_above_the_centre(float x, float y, float z, bool right, bool up)
    {
        using var host = Host(s => AddCamera(s));
        var at = WorldView.ForMainCamera(host.Engine, 1280, 720)!.Value.Project(new Vector3(x, y, z))!.Value.Screen;

        Assert.Equal(right, at.X > 641f);
        Assert.Equal(up, at.Y < 359f);
    }

    [Fact]
    public void Only_a_camera_that_draws_to_the_window_places_panels_and_the_tagged_one_wins()
    {
        using var host = Host(s =>
        {
            var map = AddCamera(s);
            map.TargetTexture = new RenderTarget(64, 64);
            var other = AddCamera(s, "Untagged");
            other.Transform.Position = new Vector3(0f, 0f, -10f);
            AddCamera(s).Transform.Position = new Vector3(0f, 0f, 5f);
        });

        var view = WorldView.ForMainCamera(host.Engine, 1280, 720)!.Value;

        Assert.Equal(5f, view.Project(new Vector3(0f, 0f, 10f))!.Value.Depth, 3);
    }

    [Theory]
    // icon offset from the target (east, north), rotate with target, expected uv
    [InlineData(5f, 0f, true, 0.5f, 0.5f - 5f / 40f)]     // ahead of the target: up on a turning map
    [InlineData(5f, 0f, false, 0.5f + 5f / 40f, 0.5f)]    // east: right on a north-up map
    [InlineData(-5f, 0f, false, 0.5f - 5f / 40f, 0.5f)]
    [InlineData(0f, 5f, false, 0.5f, 0.5f - 5f / 40f)]    // north: up
    [InlineData(0f, 5f, true, 0.5f - 5f / 40f, 0.5f)]     // the target's left: left on a turning map
    public void The_drawn_map_centres_on_the_target_and_turns_its_facing_up_when_asked(float east, float north, bool rotate, float u, float v)
    {
        // The target faces east (+X); north is +Z; the map shows 20 units each side.
        using var host = Host(s =>
        {
            var target = s.Create("Player");
            target.Transform.Position = new Vector3(10f, 0f, 10f);
            target.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            var map = s.Create("Map").AddComponent<MiniMap>();
            map.Target = target.Transform;
            map.Range = 20f;
            map.RotateWithTarget = rotate;
            s.Create("Icon").Transform.Position = new Vector3(10f + east, 0f, 10f + north);
        });
        var roots = host.Engine.Scenes.Active!.RootObjects;
        var map = roots[1].GetComponent<MiniMap>()!;

        var projection = MapProjection.For(map, new RenderTargets(), out var picture);
        var (uv, _) = projection.ToMap(roots[2].Transform);
        var (centre, heading) = projection.ToMap(map.Target!);

        Assert.Null(picture);
        Assert.Equal(new Vector2(0.5f), centre);
        Assert.Equal(rotate ? 0f : MathF.PI / 2f, heading, 3);
        Assert.Equal(u, uv.X, 3);
        Assert.Equal(v, uv.Y, 3);
    }

    [Theory]
    // where the icon falls (uv), whether it pins, expected place (NaN: not drawn); the inset is 0.05
    [InlineData(0.7f, 0.3f, true, 0.7f, 0.3f)]        // on the map: where it is, pinned or not
    [InlineData(0.7f, 0.3f, false, 0.7f, 0.3f)]
    [InlineData(1f, 0.5f, true, 1f, 0.5f)]            // on the frame itself still counts as on the map
    [InlineData(2f, 0.5f, true, 0.95f, 0.5f)]         // far east: the right edge, level with the centre
    [InlineData(0.5f, -4f, true, 0.5f, 0.05f)]        // far north: the top edge
    [InlineData(3f, -2f, true, 0.95f, 0.05f)]         // north-east at 45 degrees: the corner
    [InlineData(1.5f, 0.25f, true, 0.95f, 0.3875f)]   // east a little north: along the same line from the centre
    [InlineData(-0.5f, 1.25f, true, 0.05f, 0.8375f)]  // west and south
    [InlineData(2f, 0.5f, false, float.NaN, float.NaN)] // an icon that does not pin drops off
    public void Icons_beyond_the_map_that_pin_stay_on_its_edge_towards_their_object(float u, float v, bool pin, float eu, float ev)
    {
        bool drawn = MapProjection.Place(new Vector2(u, v), pin, 0.05f, out var at, out bool pinned);

        Assert.Equal(!float.IsNaN(eu), drawn);
        if (!drawn) return;
        Assert.Equal(eu, at.X, 3);
        Assert.Equal(ev, at.Y, 3);
        bool outside = u is < 0f or > 1f || v is < 0f or > 1f;
        Assert.Equal(outside, pinned);
        // the pinned place lies on the line from the centre to the icon, on the centre's side of it
        var d = new Vector2(u, v) - new Vector2(0.5f);
        var p = at - new Vector2(0.5f);
        Assert.Equal(0f, d.X * p.Y - d.Y * p.X, 3);
        Assert.True(Vector2.Dot(d, p) >= 0f);
    }

    [Fact]
    public void An_enemy_far_beyond_the_range_of_a_turning_map_is_pinned_on_the_edge_on_its_side()
    {
        // The target faces east; an enemy 100 units to its right (south) on a map of 20 each side.
        using var host = Host(s =>
        {
            var target = s.Create("Player");
            target.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            var map = s.Create("Map").AddComponent<MiniMap>();
            map.Target = target.Transform;
            map.Range = 20f;
            s.Create("Enemy").Transform.Position = new Vector3(0f, 0f, -100f);
        });
        var roots = host.Engine.Scenes.Active!.RootObjects;
        var projection = MapProjection.For(roots[1].GetComponent<MiniMap>()!, new RenderTargets(), out _);
        var (uv, _) = projection.ToMap(roots[2].Transform);

        Assert.True(MapProjection.Place(uv, pinToEdge: true, 0.04f, out var at, out bool pinned));
        Assert.True(pinned);
        Assert.Equal(0.96f, at.X, 3); // the right edge: the target's right
        Assert.Equal(0.5f, at.Y, 3);
    }
}
