namespace IronScoop.Desktop.Tests;

/// <summary>
/// The benchmark's quality cycle switches low and high in blocks, keeps each frame's time under the
/// level it was drawn at, and leaves out the warm-up and the frame after each switch.
/// </summary>
public sealed class QualityCycleTests
{
    [Theory]
    [InlineData(12, 0, false)]
    [InlineData(12, 11, false)]
    [InlineData(12, 12, true)]
    [InlineData(12, 23, true)]
    [InlineData(12, 24, false)]
    [InlineData(1, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(5, 37, true)]
    public void Blocks_of_frames_alternate_starting_low(int every, int frame, bool high) =>
        Assert.Equal(high, new QualityCycle(every).HighAt(frame));

    [Fact]
    public void Each_frame_is_kept_under_its_own_level_without_warm_up_or_switch_frames()
    {
        var cycle = new QualityCycle(10);
        // low frames take 10 ms and high ones 15, except the frame just after each switch and the warm-up (1 s)
        for (int frame = 0; frame < 200; frame++)
        {
            bool settling = frame < QualityCycle.WarmUpFrames || frame % 10 == 0;
            cycle.Record(frame, settling ? 1.0 : cycle.HighAt(frame) ? 0.015 : 0.010);
        }
        // frames 30-199: 17 blocks, 9 of them high (30, 50, ... 190) and 8 low, 9 frames kept in each
        Assert.Equal(72, cycle.Count(0));
        Assert.Equal(81, cycle.Count(1));
        Assert.Equal(10.0, cycle.MedianMs(0), 6);
        Assert.Equal(15.0, cycle.MedianMs(1), 6);
        Assert.Equal(1.5, cycle.Ratio, 6);
        Assert.Contains("high/low 1.500", cycle.Report());
    }

    [Fact]
    public void The_median_takes_the_middle_of_an_even_count_and_is_not_a_number_without_frames()
    {
        var cycle = new QualityCycle(100);
        Assert.True(double.IsNaN(cycle.MedianMs(0)));
        foreach (var (frame, ms) in new[] { (31, 4.0), (32, 9.0), (33, 1.0), (34, 6.0) })
            cycle.Record(frame, ms / 1000.0);
        Assert.Equal(4, cycle.Count(0));
        Assert.Equal(5.0, cycle.MedianMs(0), 6);
        Assert.Equal(0, cycle.Count(1));
    }
}
