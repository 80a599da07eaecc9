namespace IronScoop.Runtime.Tests.Core;

public sealed class EngineLogTests
{
    [Fact]
    public void The_log_keeps_its_most_recent_lines_in_a_ring_and_counts_what_it_let_go()
    {
        var log = new EngineLog(capacity: 100);
        for (int i = 0; i < 1000; i++) log.Write($"line {i}");

        Assert.Equal(100, log.Count);
        Assert.Equal(900, log.Dropped);
        var lines = log.Lines;
        Assert.Equal(100, lines.Count);
        Assert.Equal("line 900", lines[0]);
        Assert.Equal("line 999", lines[^1]);
        Assert.False(log.Contains("line 899"));
        Assert.Equal(1, log.CountOf("line 950"));
    }

    [Fact]
    public void A_long_session_of_log_lines_does_not_grow_the_engine()
    {
        using var host = TestHosts.Start(TestHosts.Scene("S", _ => { }));
        for (int i = 0; i < 3 * EngineLog.DefaultCapacity; i++) Debug.Log("frame chatter " + i);

        Assert.Equal(EngineLog.DefaultCapacity, host.Log.Count);
        Assert.Equal(2 * EngineLog.DefaultCapacity, host.Log.Dropped);
    }
}
