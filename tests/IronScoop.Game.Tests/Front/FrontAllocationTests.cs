namespace IronScoop.Game.Tests.Front;

public sealed class FrontAllocationTests
{
    /// <summary>
    /// Menus idle after their methods have warmed up, and intros between their cues. The first
    /// intro is measured before its walker lands: the live walker's idle cycle is the enemies' own.
    /// </summary>
    [Theory]
    [InlineData("MainMenu", 4f, 300)]
    [InlineData("LevelSelection", 4f, 300)]
    [InlineData("CutScene_1", 3f, 150)]
    [InlineData("CutScene_2", 12.5f, 300)]
    [InlineData("CutScene_3", 12f, 300)]
    public void ASteadyFrontFrame_AllocatesNothing(string scene, float settle, int frames)
    {
        using var f = new FrontFixture(scene);
        f.Host.RunFor(settle);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Step(frames);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
