namespace IronScoop.Runtime.Tests.Physics;

public sealed class CollisionWarmUpTests
{
    /// <summary>
    /// The warm-up only prepares the code a test of its reaches: a sweep that misses its box, or a
    /// capsule placed outside it, would compile next to nothing and leave the cost in the first frame.
    /// </summary>
    [Fact]
    public void TheWarmUp_SweepsOntoItsBox_AndPushesOutOfIt()
    {
        Assert.True(CollisionWarmUp.Run());
    }
}
