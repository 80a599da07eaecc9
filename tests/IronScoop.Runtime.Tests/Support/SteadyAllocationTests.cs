/*
 * Checks that SteadyAllocation.Of keeps the smallest count of its runs, stops at a run that counts
 * zero, and leaves out what the set-up allocates.
 */
namespace IronScoop.Runtime.Tests.Support;

public sealed class SteadyAllocationTests
{
    [Fact]
    public void An_allocation_made_in_every_run_is_counted_and_a_one_off_is_not()
    {
        Assert.Equal(0, SteadyAllocation.Of(() => { }));
        Assert.True(SteadyAllocation.Of(() => GC.KeepAlive(new byte[1000])) >= 1000);
        Assert.True(SteadyAllocation.Of(() =>
        {
            GC.KeepAlive(new byte[1000]);
            GC.Collect(0);
        }) >= 1000);
        int runs = 0;
        Assert.Equal(0, SteadyAllocation.Of(() =>
        {
            if (runs++ == 0) GC.KeepAlive(new byte[1000]);
        }));
        // Run one counts the array, run two counts zero and ends the loop before a third.
        Assert.Equal(2, runs);
    }

    [Fact]
    public void The_set_up_runs_before_each_run_and_is_not_counted()
    {
        int setUps = 0;
        long used = SteadyAllocation.Of(() => GC.KeepAlive(new byte[100]), setUp: () =>
        {
            setUps++;
            GC.KeepAlive(new byte[4000]);
        });
        // The 100 bytes plus array overhead fit; the set-up's 4000 would not.
        Assert.InRange(used, 100, 200);
        Assert.Equal(3, setUps);
    }
}
