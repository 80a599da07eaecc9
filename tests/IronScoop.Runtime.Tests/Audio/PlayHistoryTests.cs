namespace IronScoop.Runtime.Tests.Audio;

public sealed class PlayHistoryTests
{
    [Fact]
    public void A_long_headless_run_keeps_only_the_recent_plays_and_counts_the_rest()
    {
        AudioSource gun = null!;
        using var f = new AudioFixture(s => gun = AudioFixture.Source(s, "Gun", AudioFixture.Clip("shot", 0.01f)));
        var shot = AudioFixture.Clip("shot", 0.01f);
        var last = AudioFixture.Clip("last", 0.01f);
        int total = HeadlessAudioBackend.Kept * 3;

        for (int i = 0; i < total; i++)
        {
            gun.PlayOneShot(shot);
            if (i % 64 == 0) f.Host.Step();
        }
        gun.PlayOneShot(last);
        f.Host.Step();

        Assert.Equal(HeadlessAudioBackend.Kept, f.Record.Plays.Count);
        Assert.Equal(total + 1 - HeadlessAudioBackend.Kept, f.Record.Dropped);
        Assert.Equal("last", f.Record.Plays[^1].ClipName); // tests read the recent plays
        Assert.Equal(1, f.Record.CountPlays("last"));
        Assert.Equal(HeadlessAudioBackend.Kept, f.Record.CountAudibleFrom("Gun"));
        Assert.Equal(f.Record.Plays[^1], f.Record.Plays.Last()); // the list view and its enumeration walk the ring in the same order
    }
}
