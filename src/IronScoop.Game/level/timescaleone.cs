using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>A button that lets time run again (the sound stays as it is).</summary>
public sealed class timescaleone : Behaviour
{
    public void scaleone() => Time.TimeScale = 1f;
}
