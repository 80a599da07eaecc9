using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Features.Guidance;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Play.PlayFixture;

namespace IronScoop.Game.Tests.Play;

public sealed class EdgeMarkerTests
{
    private static EdgeMarkers Edge => EngineObject.FindObjectOfType<EdgeMarkers>()!;

    private static int MarkerFor(TargetMarker target)
    {
        for (int i = 0; i < Edge.Markers.Length; i++)
            if (Edge.TargetOf(i) == target) return i;
        return -1;
    }

    /// <summary>
    /// A guard placed round the settled camera (right, forward in the camera's own frame, on the
    /// ground): its marker sits on the screen's edge on the guard's side (right or left; the lower
    /// half for one behind), and its arrow points that way (0 right, then every 45° clockwise).
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 0)]     // beside the camera, to its right
    [InlineData(-30f, 0f, 4)]    // beside, to its left
    [InlineData(0f, -30f, 2)]    // straight behind: turn round
    [InlineData(30f, -20f, 1)]   // behind and to the right: down and right
    [InlineData(-30f, -20f, 3)]  // behind and to the left
    [InlineData(8f, -40f, 2)]    // far behind, a little to the right
    public void AnEnemyOffScreen_GetsAnArrowOnTheEdgeTowardsIt(float right, float forward, int octant)
    {
        using var host = Playing();
        PlaceRobot(Street);
        host.RunFor(1.5f); // the camera settles behind the robot
        var cam = GameObject.FindWithTag("MainCamera")!.GetComponent<Camera>()!;
        var flatForward = Vector3.Normalize(cam.Transform.Forward with { Y = 0f });
        var flatRight = Vector3.Normalize(cam.Transform.Right with { Y = 0f });
        var at = cam.Transform.Position + flatRight * right + flatForward * forward;
        var guard = Guard(at with { Y = Combat.CombatFixture.Ground });
        host.Step(2);

        int i = MarkerFor(guard);
        Assert.True(i >= 0, "the guard off screen has a marker");
        var marker = Edge.Markers[i];
        Assert.True(marker.GameObject.ActiveInHierarchy);
        var rect = Edge.Layer!.Rect;
        var pos = marker.GameObject.GetComponent<RectTransform>()!.AnchoredPosition;
        float band = Edge.Margin + 1f;
        bool onEdge = pos.X >= rect.Width - band || pos.X <= band || pos.Y >= rect.Height - band || pos.Y <= Edge.TopMargin + 1f;
        Assert.True(onEdge, $"the marker at {pos} is on the edge of the {rect.Width}x{rect.Height} screen");
        if (right != 0f) Assert.Equal(MathF.Sign(right), MathF.Sign(pos.X - rect.Width * 0.5f));
        if (forward < 0f) Assert.True(pos.Y > rect.Height * 0.5f, $"a guard behind is marked low on the screen, not at {pos}");
        Assert.Same(Edge.Arrows[octant], marker.Sprite);
        Assert.Equal(EdgeMarkers.KindColours[(int)TargetKind.WalkingRobot], marker.Color);
    }

    [Fact]
    public void AnEnemyOnScreen_HasNoMarker_AndANearerOneOffScreenGetsTheBiggerArrow()
    {
        using var host = Playing();
        PlaceRobot(Street);
        host.RunFor(1.5f);
        var cam = GameObject.FindWithTag("MainCamera")!.GetComponent<Camera>()!;
        var flatForward = Vector3.Normalize(cam.Transform.Forward with { Y = 0f });
        var flatRight = Vector3.Normalize(cam.Transform.Right with { Y = 0f });
        var ground = Combat.CombatFixture.Ground;
        var seen = Guard((cam.Transform.Position + flatForward * 30f) with { Y = ground });
        var near = Guard((cam.Transform.Position - flatForward * 12f) with { Y = ground });
        var far = Guard((cam.Transform.Position - flatForward * 12f + flatRight * 80f) with { Y = ground });
        host.Step(2);

        Assert.Equal(-1, MarkerFor(seen));
        int n = MarkerFor(near), f = MarkerFor(far);
        Assert.True(n >= 0 && f >= 0);
        float Size(int k) => Edge.Markers[k].GameObject.GetComponent<RectTransform>()!.SizeDelta.X;
        Assert.True(Size(n) > Size(f), $"the nearer arrow is {Size(n)} across, the farther {Size(f)}");
    }

    [Theory]
    [InlineData(0.3f, 0.1f, 0)]
    [InlineData(0.1f, -1f, 2)]
    [InlineData(-1f, 0.05f, 4)]
    [InlineData(0f, 1f, 6)]
    [InlineData(-0.7f, -0.7f, 3)]
    [InlineData(0.7f, 0.7f, 7)]
    public void TheArrowSprite_FollowsTheScreenDirection(float x, float y, int octant) =>
        Assert.Equal(octant, EdgeMarkers.Octant(Vector2.Normalize(new Vector2(x, y))));

    [Theory]
    [InlineData(1f, 0.05f)]  // right, a little up: on the right edge
    [InlineData(1f, 0.6f)]   // up and right: would sit on the minimap, slides below it
    [InlineData(0.3f, 1f)]   // up, a little right: on the top edge, left of the map
    [InlineData(0f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(-1f, 0.4f)]  // left and up: would sit under the counters, slides below them
    [InlineData(-0.3f, 1f)]  // up, a little left: on the top edge, right of the counters
    public void AMarker_StaysOnTheScreensEdge_ClearOfTheTopRowAndTheMinimap(float x, float y)
    {
        using var host = Playing();
        var size = new Vector2(1280f, 720f);
        var at = Edge.EdgePoint(size, Vector2.Normalize(new Vector2(x, y)));
        Assert.InRange(at.X, Edge.Margin - 0.01f, size.X - Edge.Margin + 0.01f);
        Assert.InRange(at.Y, Edge.TopMargin - 0.01f, size.Y - Edge.Margin + 0.01f);
        bool inCorner = at.X > size.X - Edge.CornerKeepOut.X && at.Y < Edge.CornerKeepOut.Y;
        Assert.False(inCorner, $"{at} lies under the minimap");
        Assert.False(at.X < Edge.LeftCornerKeepOut.X && at.Y < Edge.LeftCornerKeepOut.Y, $"{at} lies under the counters");
        Assert.Equal(MathF.Sign(x), MathF.Sign(MathF.Round(at.X - size.X * 0.5f, 3)));
    }
}
