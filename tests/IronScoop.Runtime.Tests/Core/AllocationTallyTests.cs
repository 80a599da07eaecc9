using IronScoop.Runtime.Tests.Support;

namespace IronScoop.Runtime.Tests.Core;

public sealed class AllocationTallyTests
{
    /// <summary>Makes <see cref="Bytes"/> worth of garbage every <see cref="Every"/>-th Update, and asks its partner for some in between.</summary>
    private sealed class Litter : Behaviour
    {
        public int Bytes;
        public int Every = 1;
        public Messenger? Partner;
        private int _frame;
        public static object? Kept;

        protected override void Update()
        {
            if (_frame++ % Every != 0) return;
            Kept = new byte[Bytes];
            Partner?.Make();
            Kept = new byte[Bytes];
        }
    }

    /// <summary>Allocates when another behaviour calls it by name (a nested call into its code).</summary>
    private sealed class Messenger : Behaviour
    {
        public int Bytes;

        public void Make() => SendMessage(nameof(Made));

        public void Made() => Litter.Kept = new byte[Bytes];
    }

    /// <summary>Updates without allocating.</summary>
    private sealed class Tidy : Behaviour
    {
        public float Clock;
        protected override void Update() => Clock += Time.DeltaTime;
    }

    private static (EngineHost Host, Litter Litter) Start(int every)
    {
        Litter litter = null!;
        var host = TestHosts.Start(TestHosts.Scene("S", s =>
        {
            litter = s.Create("litter").AddComponent<Litter>();
            litter.Bytes = 1000;
            litter.Every = every;
            var partner = s.Create("partner").AddComponent<Messenger>();
            partner.Bytes = 5000;
            litter.Partner = partner;
            s.Create("tidy").AddComponent<Tidy>();
        }));
        host.Step(30); // warmed up: look-ups and lists made
        return (host, litter);
    }

    [Fact]
    public void Each_owner_is_charged_what_its_own_code_made_and_a_nested_call_counts_for_the_callee()
    {
        var (host, _) = Start(every: 1);
        using var owned = host;
        var tally = new AllocationTally();
        host.Engine.Allocations = tally;
        host.Step(1);
        tally.Clear();
        host.Step(10);

        var top = tally.Top(10);
        Assert.Equal(2, top.Count);
        Assert.Equal(nameof(Messenger), top[0].Owner);
        Assert.InRange(top[0].Bytes, 10 * 5000, 10 * 5200);
        Assert.Equal(10, top[0].Frames);
        Assert.Equal(nameof(Litter), top[1].Owner);
        Assert.InRange(top[1].Bytes, 10 * 2000, 10 * 2200); // two arrays a frame; the message in between is the messenger's
        Assert.Equal(10, tally.AllocatingFrames);
        Assert.Equal(10, tally.FramesSeen);
        Assert.Equal(top[0].Bytes + top[1].Bytes, tally.TotalBytes);
    }

    [Fact]
    public void Sightings_tell_the_frame_of_each_allocation_and_frames_that_allocate_are_counted_once()
    {
        var (host, _) = Start(every: 4);
        using var owned = host;
        var tally = new AllocationTally();
        host.Engine.Allocations = tally;
        host.Step(1);
        tally.Clear();
        host.Step(12);

        var seen = tally.Sightings();
        Assert.NotEmpty(seen);
        var frames = seen.Select(s => s.Frame).Distinct().ToList();
        Assert.Equal(3, frames.Count);
        Assert.Equal(3, tally.AllocatingFrames);
        Assert.Equal(4, frames[1] - frames[0]);
        Assert.Equal(4, frames[2] - frames[1]);
        Assert.All(seen, s => Assert.Contains(s.Owner, new[] { nameof(Litter), nameof(Messenger) }));
    }

    [Fact]
    public void The_tally_itself_allocates_nothing_in_frames_whose_code_allocates_nothing()
    {
        using var host = TestHosts.Start(TestHosts.Scene("S", s =>
        {
            for (int i = 0; i < 50; i++) s.Create("tidy " + i).AddComponent<Tidy>();
        }));
        host.Step(30);
        var tally = new AllocationTally();
        host.Engine.Allocations = tally;
        host.Step(2); // its first sight of each owner

        Assert.Equal(0, SteadyAllocation.Of(() => host.Step(300), setUp: tally.Clear));
        Assert.Equal(0, tally.TotalBytes);
        Assert.Equal(0, tally.AllocatingFrames);
        Assert.Empty(tally.Top(5));
    }
}
