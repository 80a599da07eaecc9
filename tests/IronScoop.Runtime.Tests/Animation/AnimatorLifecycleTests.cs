/*
 * Plays one swinging clip on a small robot to check how an animator poses named children, calls
 * behaviours, stops and restarts, and works on a copied object. The tests share only the
 * controller recipe in Swinging; each steps a host of its own. Expected poses follow from the
 * keys: during the first second the arm's x equals the clip time.
 */
using System.Numerics;

namespace IronScoop.Runtime.Tests.Animation;

public sealed class AnimatorLifecycleTests
{
    /// <summary>
    /// "Body/Missing" names no child of the robot, so these tests also need a key without a target
    /// to leave the other keys working.
    /// </summary>
    private static AnimatorController Swinging()
    {
        var clip = new AnimationClip("Swing", loop: true)
            .AddPositionKey("Body/Arm", 0f, Vector3.Zero).AddPositionKey("Body/Arm", 1f, new Vector3(1f, 0f, 0f))
            .AddRotationKey("Body", 0f, Quaternion.Identity).AddRotationKey("Body", 1f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f))
            .AddScaleKey("Body/Arm", 0f, Vector3.One).AddScaleKey("Body/Arm", 1f, new Vector3(3f))
            .AddPositionKey("Body/Missing", 0f, Vector3.One)
            .AddEvent(0.5f, "Boom")
            .AddEvent(0.5f, "Hit");
        clip.Length = 2f;
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Swing", clip);
        return c;
    }

    [Fact]
    public void Position_rotation_and_scale_of_named_children_follow_their_keys()
    {
        using var r = new AnimatedRobot(Swinging());
        r.Run(0.5f);
        // Halfway between the keys, x from 0 to 1 gives 0.5, scale from 1 to 3 gives 2, and the
        // quarter turn gives 45 degrees.
        Assert.Equal(0.5f, r.Arm.LocalPosition.X, 3);
        Assert.Equal(2f, r.Arm.LocalScale.X, 3);
        Assert.Equal(45f, r.Arm.Parent!.LocalEulerAngles.Y, 1);
        r.Run(1f); // past the last key, inside the 2 s pass: the last key holds
        Assert.Equal(1f, r.Arm.LocalPosition.X, 3);
    }

    [Fact]
    public void An_exception_in_an_event_is_logged_with_the_object_and_the_other_calls_go_on()
    {
        using var r = new AnimatedRobot(Swinging());
        r.Run(0.6f);
        Assert.Equal(1, r.Host.Log.CountOf("CallRecorder.Boom on \"Robot\""));
        // Hit has the same time as Boom and was added after it, so its call shows that the
        // exception did not cut the events short.
        Assert.Equal(1, r.Count("Hit"));
        Assert.True(r.Recorder.Moves >= 30);
    }

    [Fact]
    public void OnAnimatorMove_is_called_each_frame_while_the_animator_runs()
    {
        using var r = new AnimatedRobot(Swinging());
        r.Host.Step(10);
        Assert.Equal(10, r.Recorder.Moves);
        r.Animator.Enabled = false;
        r.Host.Step(10);
        Assert.Equal(10, r.Recorder.Moves);
        r.Animator.Enabled = true;
        // The animator runs again here, so the unchanged count shows that a disabled behaviour is
        // not called.
        r.Recorder.Enabled = false;
        r.Host.Step(10);
        Assert.Equal(10, r.Recorder.Moves);
    }

    [Fact]
    public void A_disabled_animator_leaves_the_pose_alone_and_starts_afresh_when_enabled()
    {
        using var r = new AnimatedRobot(Swinging());
        r.Run(0.25f);
        r.Animator.Enabled = false;
        r.Arm.LocalPosition = new Vector3(0f, 7f, 0f);
        r.Run(1f);
        Assert.Equal(new Vector3(0f, 7f, 0f), r.Arm.LocalPosition);
        r.Animator.Enabled = true;
        r.Run(0.25f);
        // The clip had reached 0.25 s before the stop; carrying on from there would give 0.5.
        Assert.Equal(0.25f, r.Arm.LocalPosition.X, 3);
    }

    [Fact]
    public void A_copy_of_an_animated_object_animates_its_own_children()
    {
        using var r = new AnimatedRobot(Swinging());
        r.Run(0.25f);
        var copy = r.Host.Engine.Instantiate(r.Robot, new Vector3(5f, 0f, 0f), null, null);
        r.Run(0.5f);
        var copyArm = copy.Transform.Find("Body/Arm")!;
        // The original is at 0.25 + 0.5 = 0.75 s, while the copy's clip began at 0 when it was
        // made.
        Assert.Equal(0.75f, r.Arm.LocalPosition.X, 3);
        Assert.Equal(0.5f, copyArm.LocalPosition.X, 3);
    }
}
