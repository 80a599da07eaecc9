using System.Numerics;

namespace IronScoop.Runtime.Tests.Animation;

/// <summary>Counts the calls an animator makes on its object's behaviours.</summary>
public sealed class CallRecorder : Behaviour
{
    public readonly List<string> Calls = new();
    public int Moves;

    public void Hit() => Calls.Add("Hit");
    public void Foot(string side) => Calls.Add("Foot " + side);
    public void Entered(string state) => Calls.Add("Entered " + state);
    public void Boom() => throw new InvalidOperationException("boom");
    public void OnAnimatorMove() => Moves++;
}

/// <summary>A second behaviour on the same object: events reach every behaviour that has the method.</summary>
public sealed class SecondListener : Behaviour
{
    public int Hits;

    public void Hit() => Hits++;
}

/// <summary>A headless host around one object "Robot" with a child "Body/Arm", an animator and a recorder.</summary>
internal sealed class AnimatedRobot : IDisposable
{
    public const float Frame = 1f / 64f; // exact in binary: clip times add up without drift

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "iron-scoop-anim-" + Guid.NewGuid().ToString("N"));

    public AnimatedRobot(AnimatorController controller, Action<GameObject>? more = null)
    {
        var scene = SceneBuilder.FromAction("Anim", 0, s =>
        {
            Robot = s.Create("Robot");
            var body = new GameObject("Body");
            body.Transform.SetParent(Robot.Transform, false);
            Arm = new GameObject("Arm").Transform;
            Arm.SetParent(body.Transform, false);
            Animator = Robot.AddComponent<Animator>();
            Animator.Controller = controller;
            Recorder = Robot.AddComponent<CallRecorder>();
            more?.Invoke(Robot);
        });
        Host = new EngineHost(new HostOptions { Scene = "Anim", DataDir = _dir, Seed = 1, FrameTime = Frame, Scenes = [scene] });
    }

    public EngineHost Host { get; }
    public GameObject Robot { get; private set; } = null!;
    public Transform Arm { get; private set; } = null!;
    public Animator Animator { get; private set; } = null!;
    public CallRecorder Recorder { get; private set; } = null!;

    public void Run(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));

    public int Count(string call) => Recorder.Calls.FindAll(c => c == call).Count;

    /// <summary>A clip holding the arm at one local position (and marking its start by an event).</summary>
    public static AnimationClip Hold(string name, Vector3 armPosition, bool loop = true, float length = 1f) =>
        new AnimationClip(name, loop) { Length = length }
            .AddPositionKey("Body/Arm", 0f, armPosition)
            .AddEvent(0f, "Entered", name);

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
