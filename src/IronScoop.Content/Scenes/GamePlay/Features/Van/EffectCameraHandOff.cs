using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.Van;

/// <summary>
/// Keeps the main camera on the van-to-robot effect while it plays: the robot it follows stays
/// hidden where it was left until the effect is over, and the effect stands where the van stopped.
/// The camera is put behind the effect as it starts and goes back to the robot when it ends (by then
/// the robot stands where the effect was).
/// </summary>
public sealed class EffectCameraHandOff : Behaviour
{
    public SmoothFollow? Follow;
    public GameObject? Effect;

    /// <summary>The point on the effect the camera follows (at the robot's camera-target height).</summary>
    public Transform? EffectTarget;

    /// <summary>What the camera follows otherwise (the robot's camera target).</summary>
    public Transform? RobotTarget;

    private bool _onEffect;

    // the camera is shown in the same moment the effect is: take it there before it draws a frame
    protected override void OnEnable() => Check();

    protected override void Update() => Check();

    private void Check()
    {
        if (Follow is null || Effect is null) return;
        bool playing = Effect.ActiveInHierarchy;
        if (playing == _onEffect) return;
        _onEffect = playing;
        if (playing)
        {
            Follow.Target = EffectTarget;
            Follow.SnapToTarget();
        }
        else if (Follow.Target == EffectTarget)
        {
            Follow.Target = RobotTarget;
        }
    }
}
