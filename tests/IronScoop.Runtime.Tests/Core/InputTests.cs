
namespace IronScoop.Runtime.Tests.Core;

public sealed class InputTests
{
    /// <summary>Records, each frame, what the game sees of the space key and the movement axes.</summary>
    private sealed class Probe : Behaviour
    {
        public readonly List<string> Frames = new();
        protected override void Update() =>
            Frames.Add($"{(Input.GetKeyDown(KeyCode.Space) ? "down" : "-")} {(Input.GetKey(KeyCode.Space) ? "held" : "-")} {(Input.GetKeyUp(KeyCode.Space) ? "up" : "-")} h={Input.GetAxis("Horizontal")} v={Input.GetAxis("Vertical")}");
    }

    [Fact]
    public void KeysAndAxes_AsTheGameSeesThemFrameByFrame()
    {
        Probe? p = null;
        using var host = TestHosts.Start(TestHosts.Scene("S", s => p = s.Create("probe").AddComponent<Probe>()));
        host.Step(1);
        host.Input.PressKey(KeyCode.Space);
        host.Step(2);
        host.Input.KeyDown(KeyCode.Space);
        host.Input.KeyDown(KeyCode.A);
        host.Input.SetAxis("Vertical", 0.5f);
        host.Step(2);
        host.Input.KeyUp(KeyCode.Space);
        host.Input.KeyUp(KeyCode.A);
        host.Input.SetAxis("Vertical", 7f); // clamped
        host.Step(1);
        Assert.Equal([
            "- - - h=0 v=0",
            "down held - h=0 v=0",     // a tap is held for exactly one frame
            "- - up h=0 v=0",
            "down held - h=-1 v=0.5",  // the A key feeds the horizontal axis
            "- held - h=-1 v=0.5",
            "- - up h=0 v=1",
        ], p!.Frames);
    }

    [Fact]
    public void AKeyPressedAndReleasedWithinOneFrame_IsOnePress_SeenInTheNextFrameOnly()
    {
        Probe? p = null;
        using var host = TestHosts.Start(TestHosts.Scene("S", s => p = s.Create("probe").AddComponent<Probe>()));
        host.Step(1);
        host.Input.KeyDown(KeyCode.Space);
        host.Input.KeyUp(KeyCode.Space); // both before the next frame
        host.Step(2);
        host.Input.KeyDown(KeyCode.Space);
        host.Input.KeyUp(KeyCode.Space);
        host.Input.KeyDown(KeyCode.Space);
        host.Input.KeyUp(KeyCode.Space); // two taps in one frame are still one press a frame
        host.Step(1);
        Assert.Equal([
            "- - - h=0 v=0",
            "down - up h=0 v=0",
            "- - - h=0 v=0",
            "down - up h=0 v=0",
        ], p!.Frames);
    }
}
