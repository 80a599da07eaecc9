/*
 * Measures one animation frame of a robot crowd. AnimationScenes builds a single controller that
 * all 100 robots share, and gives each robot limbs, an Animator and a Stepper. On each frame
 * Stepper sets the parameter and layer weight that make the animator change state, and the clips
 * name its Footstep method in their events. Setup runs 600 frames first, so the measured frames
 * come after start-up work.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using IronScoop.Runtime;

namespace IronScoop.Benchmarks;

/// <summary>
/// One frame of 100 animated robots: 7 layers (the top one blended in and out), 12 keyed limbs,
/// a walk/run transition driven by a float, footstep events twice a second and OnAnimatorMove.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = AnimationScenes.StartCrowd();
        _host.Step(600);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "frame: 100 animators, 7 layers, 12 limbs, events")]
    public void Frame() => _host.Step(1);
}

internal static class AnimationScenes
{
    private const int Limbs = 12;

    public static EngineHost StartCrowd()
    {
        var controller = Controller();
        var dir = Path.Combine(Path.GetTempPath(), "iron-scoop-bench-anim-" + Environment.ProcessId);
        var scene = SceneBuilder.FromAction("Crowd", 0, s =>
        {
            for (int i = 0; i < 100; i++)
            {
                var robot = s.Create("robot " + i);
                // Limb names must equal the "Limb" + l paths keyed in Clip, since the curves name
                // their targets by those strings.
                for (int l = 0; l < Limbs; l++) new GameObject("Limb" + l).Transform.SetParent(robot.Transform, false);
                robot.AddComponent<Animator>().Controller = controller;
                robot.AddComponent<Stepper>().Phase = i * 0.01f;
            }
        });
        var host = new EngineHost(new HostOptions { Scene = "Crowd", DataDir = dir, Seed = 1, Scenes = [scene] });
        host.Step(2);
        return host;
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Robot");
        c.AddFloat("Move");
        var baseLayer = c.AddLayer("Base");
        var walk = baseLayer.AddState("Walk", Clip("Walk", 1f, 0.3f));
        var run = baseLayer.AddState("Run", Clip("Run", 0.6f, 0.8f));
        walk.AddTransition(run).When("Move", AnimatorConditionMode.Greater, 0.5f).Blend(0.2f);
        run.AddTransition(walk).When("Move", AnimatorConditionMode.Less, 0.5f).Blend(0.2f);
        // Layers count in the order added: Base is 0, these five are 1 to 5 and Special is 6, the
        // index Stepper passes to SetLayerWeight. Adding or moving a layer means changing that
        // number too.
        for (int i = 1; i < 6; i++) c.AddLayer("Layer " + i, 0f).AddState("Empty");
        c.AddLayer("Special", 0f).AddState("Stomp", Clip("Stomp", 1.5f, 1f));
        return c;
    }

    private static AnimationClip Clip(string name, float length, float swing)
    {
        var clip = new AnimationClip(name, loop: true) { Length = length };
        for (int l = 0; l < Limbs; l++)
        {
            string path = "Limb" + l;
            // For Walk (length 1, swing 0.3) the limb is at 0, rises to 0.3 at 0.5 s and is back
            // at 0 at 1 s, so its position joins up when the clip loops.
            clip.AddPositionKey(path, 0f, Vector3.Zero).AddPositionKey(path, length * 0.5f, new Vector3(0f, swing, 0f)).AddPositionKey(path, length, Vector3.Zero);
            clip.AddRotationKey(path, 0f, Quaternion.Identity).AddRotationKey(path, length, Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing));
        }
        return clip.AddEvent(0.25f * length, "Footstep").AddEvent(0.75f * length, "Footstep");
    }
}

/// <summary>Drives its robot's animator: speed up and down, a special move now and then, footstep counts.</summary>
public sealed class Stepper : Behaviour
{
    private Animator _animator = null!;
    private float _clock;
    public int Steps { get; private set; }

    public float Phase { get; set; }

    protected override void Start()
    {
        _animator = GetComponent<Animator>()!;
        _clock = Phase;
    }

    protected override void Update()
    {
        _clock += Time.DeltaTime;
        _animator.SetFloat("Move", MathF.Sin(_clock) > 0f ? 1f : 0f);
        // The sine stays above 0.5 for a third of its period, so the special layer is on for about
        // 3 s in every 9 s.
        _animator.SetLayerWeight(6, MathF.Sin(_clock * 0.7f) > 0.5f ? 1f : 0f);
    }

    public void Footstep() => Steps++;

    public void OnAnimatorMove() => Transform.LocalPosition += new Vector3(0f, 0f, _animator.GetFloat("Move") * Time.DeltaTime);
}
