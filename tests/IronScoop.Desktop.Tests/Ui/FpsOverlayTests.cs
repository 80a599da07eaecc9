/*
 * Feeds FpsOverlay hand-made frame times and counters and reads its Text back, checking that the
 * text is rebuilt on the first update and then once per FramesPerUpdate calls.
 */
using IronScoop.Runtime;

namespace IronScoop.Desktop.Tests;

public sealed class FpsOverlayTests
{
    [Fact]
    public void The_first_frame_already_has_text_and_it_refreshes_every_few_frames()
    {
        var overlay = new FpsOverlay();
        var stats = new RenderStats { DrawCalls = 42 };
        var timings = default(FrameTimings);

        overlay.Update(0.010, stats, timings);
        string first = overlay.Text;
        Assert.Contains("10.00 ms", first);
        Assert.Contains("42 draws", first);
        Assert.Contains("behaviours", first);
        Assert.Contains("drawing", first);

        stats.DrawCalls = 7;
        // Starts at 1 because the first update above opened the period: these FramesPerUpdate - 1
        // calls must leave the text alone, and the next one rebuilds it.
        for (int i = 1; i < FpsOverlay.FramesPerUpdate; i++) overlay.Update(0.010, stats, timings);
        Assert.Equal(first, overlay.Text); // formatted a few times a second, not every frame
        overlay.Update(0.010, stats, timings);
        Assert.Contains("7 draws", overlay.Text);
    }

    [Fact]
    public void Keeps_refreshing_over_a_long_run()
    {
        var overlay = new FpsOverlay();
        var stats = new RenderStats();
        for (int i = 0; i < 100 * FpsOverlay.FramesPerUpdate; i++) overlay.Update(0.016, stats, default);
        stats.Particles = 99;
        // One whole period holds a refresh wherever the counter stands after the long run, so the
        // new count must show.
        for (int i = 0; i < FpsOverlay.FramesPerUpdate; i++) overlay.Update(0.016, stats, default);
        Assert.Contains("99 particles", overlay.Text);
    }
}
