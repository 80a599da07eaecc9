namespace IronScoop.Runtime.Tests.Web;

/// <summary>With a set answer frame, a web answer lands on that frame whatever the disk or the network took.</summary>
public sealed class AnswerFrameTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(0)] // read as 1: an answer never lands before the frame it was sent in ends
    public void An_answer_is_taken_in_at_the_end_of_the_set_frame_and_not_before(int frames)
    {
        using var f = new WebFixture();
        File.WriteAllText(Path.Combine(f.ContentDir, "feed.json"), "[]");
        f.Web.Settings.AnswerAfterFrames = frames;
        var request = WebRequest.Get(f.Web.ContentUrl("feed.json"));
        // the read is long done before the set frame: it still waits for it
        Thread.Sleep(200);
        int expected = Math.Max(1, frames);
        for (int i = 1; i < expected; i++)
        {
            f.Host.Step();
            Assert.False(request.IsDone, $"answered after {i} of {expected} frames");
        }
        f.Host.Step();
        Assert.True(request.IsDone);
        Assert.Null(request.Error);
        Assert.Equal("[]", request.Text);
        Assert.Equal(0, f.Web.RunningCount);
    }

    [Fact]
    public void A_slow_answer_holds_its_frame_up_to_the_time_out_instead_of_landing_later()
    {
        using var f = new WebFixture();
        f.Server.Hang("/slow");
        f.Web.Settings.Timeout = TimeSpan.FromSeconds(1);
        f.Web.Settings.AnswerAfterFrames = 2;
        var request = WebRequest.Get(f.Server.Url("/slow"));
        f.Host.Step();
        Assert.False(request.IsDone);
        f.Host.Step();
        Assert.True(request.IsDone, "the second frame waited for the answer");
        Assert.NotNull(request.Error);
        Assert.Contains("timed out", request.Error);
    }

    [Fact]
    public void Without_a_set_frame_an_answer_lands_as_soon_as_it_is_ready()
    {
        using var f = new WebFixture();
        f.Server.Hang("/slow");
        f.Web.Settings.Timeout = TimeSpan.FromSeconds(5);
        Assert.Null(f.Web.Settings.AnswerAfterFrames);
        var request = WebRequest.Get(f.Server.Url("/slow"));
        for (int i = 0; i < 5; i++) f.Host.Step();
        Assert.False(request.IsDone, "a hung answer does not hold the frames up");
        request.Abort();
        Assert.Equal("aborted", request.Error);
    }
}
