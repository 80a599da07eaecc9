using System.Numerics;

namespace IronScoop.Desktop.Tests;

public sealed class FrustumTests
{
    // A camera at the origin looking along the engine's +Z, 60° tall, 16:9, clipping 0.5..100.
    private static Frustum Perspective()
    {
        var view = RaylibAdapter.ToGlView(Matrix4x4.Identity);
        var projection = RaylibAdapter.Perspective(60f, 16f / 9f, 0.5f, 100f);
        return Frustum.FromViewProjection(view * projection);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]     // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]   // behind
    [InlineData(0f, 0f, -10f, 10.5f, true)]   // behind, but big enough to reach the view
    [InlineData(0f, 0f, 150f, 1f, false)]     // past the far plane
    [InlineData(0f, 0f, 0.2f, 0.1f, false)]   // in front of the near plane
    [InlineData(30f, 0f, 10f, 1f, false)]     // far to the right
    [InlineData(0f, 8f, 10f, 1f, false)]      // above (tan 30° × 10 ≈ 5.8)
    [InlineData(0f, 5f, 10f, 1f, true)]       // near the top edge
    public void A_sphere_is_kept_when_any_part_is_in_view(float x, float y, float z, float radius, bool visible)
    {
        Assert.Equal(visible, Perspective().Intersects(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void An_orthographic_view_keeps_what_lies_within_its_size()
    {
        var view = RaylibAdapter.ToGlView(Matrix4x4.Identity);
        var frustum = Frustum.FromViewProjection(view * RaylibAdapter.Orthographic(10f, 1f, 0.1f, 50f));

        Assert.True(frustum.Intersects(new Vector3(9f, -9f, 20f), 0.5f));
        Assert.False(frustum.Intersects(new Vector3(12f, 0f, 20f), 0.5f));
        Assert.False(frustum.Intersects(new Vector3(0f, 0f, 60f), 0.5f));
    }

    [Fact]
    public void Projected_points_keep_the_engines_left_and_right()
    {
        // Engine +X is right of a camera looking along +Z: it must land on the right of the screen.
        var m = RaylibAdapter.ToGlView(Matrix4x4.Identity) * RaylibAdapter.Perspective(60f, 1f, 0.5f, 100f);
        var clip = Vector4.Transform(new Vector4(1f, 1f, 10f, 1f), m);

        Assert.True(clip.W > 0f);
        Assert.True(clip.X / clip.W > 0f);
        Assert.True(clip.Y / clip.W > 0f);
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
    }
}
