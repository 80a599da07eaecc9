/*
 * Tests three pieces of scenery and camera work inside a quiet arena: the scrolling fountain
 * water, a camera that orbits on a drag, and wall pieces that fit themselves to the screen edge.
 * The water is the scene's own, while the camera and wall pieces are built by the tests and added
 * to the active scene. EdgePiece does that building for both wall tests, which then step the host
 * and compare positions and scales with worked-out values.
 */
using System.Numerics;
using IronScoop.Content;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Horde.ArenaFixture;

namespace IronScoop.Game.Tests.Horde;

public sealed class DressingTests
{
    [Fact]
    public void TheFountainsWater_StopsScrollingWhilePaused_AndGoesOnFromTheSameOffset()
    {
        using var host = StartQuiet();
        var water = EngineObject.FindObjectOfType<pani>()!;
        var surface = water.rend!;
        Assert.NotNull(surface.Texture);
        host.RunFor(1f);
        var moving = surface.TextureOffset;
        host.RunFor(0.5f);
        // The offset falls as the water scrolls, so a smaller Y means movement.
        Assert.True(surface.TextureOffset.Y < moving.Y, "the water scrolls");
        Ui.Pause();
        host.Step(1);
        var paused = surface.TextureOffset;
        host.RunFor(2f);
        Assert.Equal(paused, surface.TextureOffset);
        Ui.Resume();
        host.Step(1);
        float step = paused.Y - surface.TextureOffset.Y;
        // The first frame after the pause may move the water by at most two and a half frames'
        // worth. Had the two paused seconds counted, the jump would be about 120 frames' worth.
        Assert.InRange(step, 0f, water.scrollSpeed * 2.5f / 60f);
        Assert.Equal(0f, surface.TextureOffset.X);
    }

    [Fact]
    public void TheOrbitCamera_IgnoresThePointerMovingWithTheButtonUp_AndOrbitsWithItHeld()
    {
        using var host = StartQuiet();
        var centre = new GameObject("Turntable");
        host.Engine.Scenes.Active!.Add(centre);
        centre.Transform.Position = new Vector3(0f, Ground, 0f);
        var camGo = new GameObject("Showcase Camera");
        host.Engine.Scenes.Active.Add(camGo);
        camGo.Transform.Position = new Vector3(0f, Ground + 3f, -10f);
        var orbit = camGo.AddComponent<OrbitcameraRotation>();
        orbit.cameraObj = camGo.AddComponent<Camera>();
        orbit.target = centre;
        host.Step(1);
        var start = camGo.Transform.Position;
        // Puts the pointer at its starting place for one frame first, so the moves that follow are
        // small steps of 15 pixels.
        host.Input.SetPointerPosition(new Vector2(600f, 300f));
        host.Step(1);
        for (int i = 0; i < 20; i++)
        {
            host.Input.SetPointerPosition(new Vector2(600f + i * 15f, 300f));
            host.Step(1);
        }
        // Exact equality: with the button up, the camera must not have moved at all.
        Assert.Equal(start, camGo.Transform.Position);
        host.Input.PointerDown();
        for (int i = 0; i < 20; i++)
        {
            // Carries on from about where the last sweep ended (885) and stays on the 1280-pixel
            // screen, ending at 1185. Y is constant, so the drag is purely sideways and the height
            // must hold.
            host.Input.SetPointerPosition(new Vector2(900f + i * 15f, 300f));
            host.Step(1);
        }
        host.Input.PointerUp();
        var moved = camGo.Transform.Position;
        Assert.NotEqual(start, moved);
        // round the centre: the same distance and height
        Assert.Equal(Vector3.Distance(start, centre.Transform.Position), Vector3.Distance(moved, centre.Transform.Position), 3);
        Assert.Equal(start.Y, moved.Y, 3);
    }

    [Theory]
    [InlineData(CameraSideScriptAndExpansion.expansionState.HORIZONTAL, false, 6.85f, 1f)]
    [InlineData(CameraSideScriptAndExpansion.expansionState.HORIZONTAL, true, 7.5f, 1f)]
    [InlineData(CameraSideScriptAndExpansion.expansionState.VERTICAL, false, 1f, 6f)]
    [InlineData(CameraSideScriptAndExpansion.expansionState.VERTICAL, true, 1f, 7.5f)]
    public void AnEdgePieceInSetPosition_KeepsItsPlace_AndStretchesToSpanItsEnds(CameraSideScriptAndExpansion.expansionState axis, bool shadow, float x, float y)
    {
        // The ends are 6 apart, and the expected lengths are 6.85 for a horizontal piece, 6 for a
        // vertical one and 7.5 for a shadow on either axis. The ends differ only in Y, yet the
        // horizontal piece stretches too, so the length comes from their distance and not from
        // their gap along the stretched axis.
        using var host = StartQuiet();
        var (piece, side) = EdgePiece(host, CameraSideScriptAndExpansion.mode.SETPOSITION, axis, shadow);
        var place = piece.Transform.Position;
        host.Step(3);
        Assert.Equal(Vector3.One, piece.Transform.LocalScale); // not before 0.1 s
        host.RunFor(0.15f);
        // The helper sets both offsets, but they must not shift the piece in this mode.
        Assert.Equal(place, piece.Transform.Position);
        Assert.Equal(x, piece.Transform.LocalScale.X, 4);
        Assert.Equal(y, piece.Transform.LocalScale.Y, 4);
        Assert.Equal(1f, piece.Transform.LocalScale.Z);
        _ = side;
    }

    [Theory]
    [InlineData(CameraSideScriptAndExpansion.ScreenEdge.LEFT, -0.5f - 16f / 9f * 4f, 2f)]
    [InlineData(CameraSideScriptAndExpansion.ScreenEdge.TOPRIGHT, -0.5f + 16f / 9f * 4f, 4f + 0.25f)]
    [InlineData(CameraSideScriptAndExpansion.ScreenEdge.BOTTOM, 3f - 0.5f, 0.25f - 4f)]
    public void InAllMode_ItMovesToItsEdgeOfTheOrthographicView(CameraSideScriptAndExpansion.ScreenEdge edge, float x, float y)
    {
        using var host = StartQuiet();
        var (piece, side) = EdgePiece(host, CameraSideScriptAndExpansion.mode.All, CameraSideScriptAndExpansion.expansionState.NONE, false, edge);
        host.Step(2);
        // A size of 4 at 16:9 gives a half-width of 7.11 and a half-height of 4 about the origin.
        // LEFT gives x = -0.5 - 7.11 = -7.61 and keeps y at 2, without the y offset. TOPRIGHT
        // gives (6.61, 4.25). BOTTOM gives y = -3.75 and shifts the piece's own x from 3 to 2.5.
        Assert.Equal(x, piece.Transform.Position.X, 3);
        Assert.Equal(y, piece.Transform.Position.Y, 3);
        // Depth is left alone whichever edge is chosen.
        Assert.Equal(7f, piece.Transform.Position.Z);
        host.RunFor(0.2f);
        Assert.Equal(Vector3.One, piece.Transform.LocalScale); // NONE stretches nothing
        _ = side;
    }

    /// <summary>A wall piece at (3, 2, 7) of a 1280×720 orthographic view of size 4, with ends 6 apart.</summary>
    private static (GameObject, CameraSideScriptAndExpansion) EdgePiece(GameHost host, CameraSideScriptAndExpansion.mode mode,
        CameraSideScriptAndExpansion.expansionState axis, bool shadow, CameraSideScriptAndExpansion.ScreenEdge edge = CameraSideScriptAndExpansion.ScreenEdge.LEFT)
    {
        var scene = host.Engine.Scenes.Active!;
        var camGo = new GameObject("Backdrop Camera");
        scene.Add(camGo);
        var cam = camGo.AddComponent<Camera>();
        // Orthographic, so the edges lie at the same distance from the centre at any depth and the
        // piece's z of 7 does not enter the sums.
        cam.Projection = Projection.Orthographic;
        cam.OrthographicSize = 4f;
        var a = new GameObject("End A");
        var b = new GameObject("End B");
        scene.Add(a);
        scene.Add(b);
        a.Transform.Position = new Vector3(0f, 5f, 0f);
        b.Transform.Position = new Vector3(0f, -1f, 0f);
        var piece = new GameObject("Wall Piece");
        // Kept inactive while the component is added and filled in, so that it first wakes with
        // its mode, camera and ends all set. Activating it sooner would let it start on unset
        // fields.
        piece.SetActive(false);
        scene.Add(piece);
        piece.Transform.Position = new Vector3(3f, 2f, 7f);
        var side = piece.AddComponent<CameraSideScriptAndExpansion>();
        side.Mode = mode;
        side.myExpansion = axis;
        side.isShadow = shadow;
        side.screenEdge = edge;
        side.xOffset = -0.5f;
        side.yOffset = 0.25f;
        side.mycam = cam;
        side.walltoporright = a.Transform;
        side.wallbottomorleft = b.Transform;
        piece.SetActive(true);
        return (piece, side);
    }
}
