using System.Numerics;

namespace IronScoop.Desktop.Tests;

/// <summary>
/// The static shadow map is drawn again only when it must be (the window would leave it, the sun
/// turns, the static geometry or the scene changes), and the per-frame window of moving casters
/// lies inside it on the same texel grid, so the two maps shade exactly what one map did.
/// </summary>
public sealed class ShadowAreaTests
{
    private static readonly Vector3 _sun = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));
    private static readonly Vector3 _ahead = Vector3.Normalize(new Vector3(0f, -0.35f, 1f));
    private readonly object _world = new();

    private (ShadowArea Area, bool First) Aimed(Vector3 camera)
    {
        var area = new ShadowArea();
        bool first = area.Aim(_sun, camera, _ahead, _world, 1);
        return (area, first);
    }

    [Fact]
    public void Standing_still_draws_the_static_map_once()
    {
        var (area, first) = Aimed(new Vector3(10f, 3f, -20f));
        Assert.True(first);
        for (int frame = 0; frame < 100; frame++)
            Assert.False(area.Aim(_sun, new Vector3(10f, 3f, -20f), _ahead, _world, 1), $"drawn again on frame {frame}");
        Assert.Equal(1, area.StaticRenders);
    }

    [Theory]
    [InlineData(2f, false)]
    [InlineData(8f, false)]   // walking about inside the area
    [InlineData(35f, true)]   // far enough that the window would leave it
    [InlineData(60f, true)]
    public void Walking_far_recentres_the_static_area(float metres, bool drawn)
    {
        var start = new Vector3(10f, 3f, -20f);
        var (area, _) = Aimed(start);
        var before = area.StaticViewProjection;
        Assert.Equal(drawn, area.Aim(_sun, start + new Vector3(1f, 0f, 1f) / MathF.Sqrt(2f) * metres, _ahead, _world, 1));
        Assert.Equal(drawn ? 2 : 1, area.StaticRenders);
        Assert.Equal(drawn, before != area.StaticViewProjection);
    }

    [Fact]
    public void Turning_round_on_the_spot_moves_the_window_by_its_width_and_recentres()
    {
        var at = new Vector3(10f, 3f, -20f);
        var (area, _) = Aimed(at);
        var back = new Vector3(-_ahead.X, _ahead.Y, -_ahead.Z);
        Assert.True(area.Aim(_sun, at, back, _world, 1));
        Assert.False(area.Aim(_sun, at, back, _world, 1));
    }

    public static TheoryData<string> Changes => ["sun turned", "static geometry changed", "another scene", "invalidated"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_what_the_static_map_holds_draws_it_again(string change)
    {
        var at = new Vector3(10f, 3f, -20f);
        var (area, _) = Aimed(at);
        var (sun, world, version) = (_sun, _world, 1);
        switch (change)
        {
            case "sun turned": sun = Vector3.Normalize(new Vector3(-0.2f, -1f, 0.4f)); break;
            case "static geometry changed": version = 2; break;
            case "another scene": world = new object(); break;
            default: area.Invalidate(); break;
        }
        Assert.True(area.Aim(sun, at, _ahead, world, version));
        Assert.False(area.Aim(sun, at, _ahead, world, version));
        Assert.Equal(2, area.StaticRenders);
    }

    [Fact]
    public void The_window_stays_inside_the_static_area_on_its_texel_grid_until_it_recentres()
    {
        var start = new Vector3(10f, 3f, -20f);
        var (area, _) = Aimed(start);
        int checkedFrames = 0;
        // a walk and a slow turn: every frame that keeps the static map, the window's corners and
        // texels must land inside it and on whole texels of it
        for (int frame = 1; frame <= 400; frame++)
        {
            float yaw = frame * 0.01f;
            var forward = Vector3.Normalize(new Vector3(MathF.Sin(yaw), -0.35f, MathF.Cos(yaw)));
            var camera = start + new Vector3(0.05f * frame, 0f, 0.03f * frame);
            if (area.Aim(_sun, camera, forward, _world, 1)) continue;
            Assert.True(Matrix4x4.Invert(area.WindowViewProjection, out var fromWindow));
            foreach (var (u, v) in new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f), (0.37f, 0.81f) })
            {
                // a point of the window's map (u, v in 0..1) in the world, then in the static map
                var world = Vector4.Transform(new Vector4(u * 2f - 1f, v * 2f - 1f, 0f, 1f), fromWindow);
                var s = Vector4.Transform(world, area.StaticViewProjection);
                float su = (s.X / s.W + 1f) * 0.5f, sv = (s.Y / s.W + 1f) * 0.5f;
                Assert.InRange(su, -1e-4f, 1f + 1e-4f);
                Assert.InRange(sv, -1e-4f, 1f + 1e-4f);
                float du = su * ShadowArea.StaticSize - u * ShadowArea.WindowSize, dv = sv * ShadowArea.StaticSize - v * ShadowArea.WindowSize;
                Assert.True(MathF.Abs(du - MathF.Round(du)) < 0.02f && MathF.Abs(dv - MathF.Round(dv)) < 0.02f,
                    $"frame {frame}: the window's texel ({u}, {v}) falls {du}, {dv} texels into the static map");
                // the rectangle the lit shader bounds its shadows by is the same place
                var rect = area.WindowInStatic;
                Assert.InRange(MathF.Abs(rect.X + u * (rect.Z - rect.X) - su), 0f, 1e-4f);
                Assert.InRange(MathF.Abs(rect.Y + v * (rect.W - rect.Y) - sv), 0f, 1e-4f);
            }
            checkedFrames++;
        }
        Assert.True(checkedFrames > 300, $"only {checkedFrames} frames kept the static map");
        Assert.InRange(area.StaticRenders, 2, 30);
    }
}
