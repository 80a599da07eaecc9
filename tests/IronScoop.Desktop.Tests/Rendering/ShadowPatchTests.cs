namespace IronScoop.Desktop.Tests;

/// <summary>
/// The moving casters are drawn over the city's depth in one shadow map, and the next frame puts
/// the city's depth back only in the tiles they were drawn into: every texel a caster can have
/// written must be in a patch, and a patched map must shade exactly what a wholly restored one does.
/// </summary>
public sealed class ShadowPatchTests : IDisposable
{
    private const int Size = 4096, Tile = ShadowPatches.Tile;
    private readonly string _dir = Directory.CreateTempSubdirectory("ironscoop-shadow-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_caster_marks_the_tiles_under_its_square_and_one_texel_round_it_and_they_come_back_once()
    {
        var patches = new ShadowPatches(Size);
        // centred on texel 1000.5, 2000.5 with a radius of 100 texels: texels 899 to 1102 across (with the texel of margin)
        patches.Mark(1000.5f / Size, 2000.5f / Size, 100f / Size);

        var runs = patches.Take();
        Assert.Equal(4, runs.Count); // rows of tiles 29 to 32 (texels 1856 to 2111), each one run of tiles 14 to 17
        foreach (var run in runs)
        {
            Assert.Equal((14 * Tile, 18 * Tile), (run.X0, run.X1));
            Assert.Equal(Tile, run.Y1 - run.Y0);
        }
        Assert.Equal([29 * Tile, 30 * Tile, 31 * Tile, 32 * Tile], runs.Select(r => r.Y0));
        Assert.True(runs[0].X0 <= 899 && runs[0].X1 > 1102 && runs[0].Y0 <= 1899 && runs[^1].Y1 > 2102);
        Assert.Empty(patches.Take());
    }

    [Fact]
    public void A_square_just_over_a_tile_edge_marks_the_next_tile_too()
    {
        var patches = new ShadowPatches(Size);
        // reaches texel 127.2 plus the margin: past the edge of tile 1 into tile 2
        patches.Mark(64f / Size, 64f / Size, 63.2f / Size);
        var runs = patches.Take();
        Assert.Equal(3, runs.Count);
        Assert.All(runs, r => Assert.Equal((0, 3 * Tile), (r.X0, r.X1)));
    }

    [Theory]
    [InlineData(-0.2f, 0.5f, 0.05f, 0)]     // wholly off the map's left edge
    [InlineData(0.5f, 1.3f, 0.05f, 0)]      // wholly off its top
    [InlineData(0.001f, 0.5f, 0.01f, 2)]    // over the left edge: the first column's two tiles it reaches
    [InlineData(0.999f, 0.999f, 0.01f, 1)]  // over a corner: only the corner tile
    [InlineData(float.NaN, 0.5f, 0.01f, 0)] // a caster with no place is left out
    public void What_lies_off_the_map_is_left_out(float u, float v, float radius, int runCount)
    {
        var patches = new ShadowPatches(Size);
        patches.Mark(u, v, radius);
        var runs = patches.Take();
        Assert.Equal(runCount, runs.Count);
        Assert.All(runs, r => Assert.True(r.X0 >= 0 && r.Y0 >= 0 && r.X1 <= Size && r.Y1 <= Size && r.X0 < r.X1 && r.Y0 < r.Y1, $"{r}"));
    }

    [Fact]
    public void Casters_side_by_side_share_a_run_and_apart_keep_their_own()
    {
        var patches = new ShadowPatches(Size);
        float row = (10 * Tile + 32f) / Size, small = 4f / Size;
        patches.Mark((3 * Tile + 32f) / Size, row, small);
        patches.Mark((4 * Tile + 32f) / Size, row, small);   // the next tile: one run of two
        patches.Mark((9 * Tile + 32f) / Size, row, small);   // farther on: a run of its own
        patches.Mark((9 * Tile + 40f) / Size, row, small);   // the same tile again: nothing more

        Assert.Equal(3, patches.MarkedTiles);
        var runs = patches.Take();
        Assert.Equal(2, runs.Count);
        Assert.Equal(new ShadowPatches.Patch(3 * Tile, 10 * Tile, 5 * Tile, 11 * Tile), runs[0]);
        Assert.Equal(new ShadowPatches.Patch(9 * Tile, 10 * Tile, 10 * Tile, 11 * Tile), runs[1]);
        Assert.Equal(0, patches.MarkedTiles);
    }

    [Fact]
    public void Clearing_forgets_the_marks_when_the_whole_map_was_put_back()
    {
        var patches = new ShadowPatches(Size);
        patches.Mark(0.5f, 0.5f, 0.1f);
        Assert.True(patches.MarkedTiles > 0);
        patches.Clear();
        Assert.Equal(0, patches.MarkedTiles);
        Assert.Empty(patches.Take());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    public void A_map_that_is_not_whole_tiles_is_refused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new ShadowPatches(size));

    /// <summary>
    /// The same run twice at once, one with the shadow map patched as in play and one restoring it
    /// whole every frame: the patched run's result and both last frames' bytes.
    /// </summary>
    private (GameProcess.Result Patched, byte[] PatchedShot, byte[] WholeShot) PatchedAndWhole(string[] run)
    {
        string patched = Path.Combine(_dir, "patched.png"), whole = Path.Combine(_dir, "whole.png");
        GameProcess.Result? a = null, b = null;
        Parallel.Invoke(
            () => a = GameProcess.RunUnderXvfb([.. run, "--data-dir", Path.Combine(_dir, "a"), "--screenshot", patched], timeoutSeconds: 120),
            () => b = GameProcess.RunUnderXvfb([.. run, "--data-dir", Path.Combine(_dir, "b"), "--screenshot", whole, "--shadow-full-restore"], timeoutSeconds: 120));
        Assert.True(a!.ExitCode == 0, a.ToString());
        Assert.True(b!.ExitCode == 0, b.ToString());
        return (a, File.ReadAllBytes(patched), File.ReadAllBytes(whole));
    }

    /// <summary>
    /// Two hundred robots walking in the sun and the player walking and turning among them: any
    /// texel a caster drew into and no patch put back would stay shaded after it walked off, and
    /// the last frame would differ from a run that restores the whole map every frame.
    /// </summary>
    [XvfbFact]
    public void Walking_casters_leave_no_stale_shadow_behind()
    {
        string[] run = ["--scene", "StressCombat", "--level", "4", "--seed", "1", "--fixed-step", "--quality", "high", "--frames", "200",
            "--press", "Return@60", "--press", "Return@100", "--hold", "W@110-200", "--hold", "A@130-160"];
        var (_, patchedBytes, wholeBytes) = PatchedAndWhole(run);
        Assert.NotEmpty(patchedBytes);
        Assert.True(patchedBytes.AsSpan().SequenceEqual(wholeBytes),
            "the patched shadow map shades differently from one restored whole: a caster's depth stayed where no patch put the city back");
    }

    /// <summary>
    /// Shadows turned off for a second while two hundred robots walk, and back on: the city's depth
    /// map is kept (nothing made it stale, so it is drawn once in the run), and the casters drawn
    /// into the shadow map before the switch are put back under as well, so the picture matches a
    /// run that restores the whole map every frame.
    /// </summary>
    [XvfbFact]
    public void Shadows_turned_off_and_on_keep_the_citys_map_and_leave_no_stale_shadow()
    {
        // low for frames 0-59 and 120-179, high for 60-119 and from 180 to the last
        string[] run = ["--scene", "StressCombat", "--level", "4", "--seed", "1", "--fixed-step", "--bench", "--quality-cycle", "60", "--frames", "240", "--press", "Return@30"];
        var (a, patchedBytes, wholeBytes) = PatchedAndWhole(run);
        Assert.Contains("static shadow map drawn 1 times in the run", a.Stdout, StringComparison.Ordinal);
        Assert.NotEmpty(patchedBytes);
        Assert.True(patchedBytes.AsSpan().SequenceEqual(wholeBytes),
            "turned back on, the patched shadow map shades differently from one restored whole: casters drawn before the switch stayed in it");
    }
}
