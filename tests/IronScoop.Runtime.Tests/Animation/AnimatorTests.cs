/*
 * Checks how an animator moves between states, fires clip events, keeps time and mixes layers.
 * Each test builds a small controller, runs it on an AnimatedRobot and reads the result from the
 * arm's position, the current state and the recorded calls. Clips made with Hold keep the arm at
 * one spot and record "Entered" at time 0, so the position tells which state is showing and the
 * count tells how often it began. Run turns seconds into whole frames of 1/64 s.
 */
using System.Numerics;

namespace IronScoop.Runtime.Tests.Animation;

public sealed class AnimatorTests
{
    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_used_up()
    {
        var c = new AnimatorController();
        c.AddTrigger("Jump");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", AnimatedRobot.Hold("Idle", Vector3.Zero));
        var jump = layer.AddState("Jump", AnimatedRobot.Hold("Jump", Vector3.UnitY, loop: false, length: 0.5f));
        idle.AddTransition(jump).When("Jump", AnimatorConditionMode.If).Blend(0f);
        // Exit times count in lengths of the source clip, so 1 means the end of the 0.5 s jump.
        jump.AddTransition(idle).AfterExitTime(1f).Blend(0f);
        using var r = new AnimatedRobot(c);
        r.Run(0.25f);
        r.Animator.SetTrigger("Jump");
        // A waiting trigger reads as true. No step has run since it was set, so no transition can
        // have used it up yet.
        Assert.True(r.Animator.GetBool("Jump"));
        r.Run(0.25f);
        Assert.True(r.Animator.GetCurrentStateInfo(0).IsName("Jump"));
        Assert.Equal(Vector3.UnitY, r.Arm.LocalPosition);
        Assert.False(r.Animator.GetBool("Jump"));
        // Long enough for the jump to end and for a trigger that was still set to start another
        // one, which the count of 1 rules out.
        r.Run(2f);
        Assert.Equal(1, r.Count("Entered Jump"));
        Assert.True(r.Animator.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.Equal(Vector3.Zero, r.Arm.LocalPosition);
    }

    [Fact]
    public void A_move_blended_in_from_a_long_idle_plays_to_its_own_exit_time()
    {
        // the idle has run for many of its lengths; its time must not decide when the move may end
        var c = new AnimatorController();
        c.AddTrigger("Ice");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", AnimatedRobot.Hold("Idle", Vector3.Zero));
        var ice = layer.AddState("Ice", AnimatedRobot.Hold("Ice", Vector3.UnitY, loop: false, length: 1.2f));
        layer.AddAnyStateTransition(ice).When("Ice", AnimatorConditionMode.If).Blend(0.08f);
        ice.AddTransition(idle).AfterExitTime(1f).Blend(0.15f);
        using var r = new AnimatedRobot(c);
        r.Run(4.5f);
        r.Animator.SetTrigger("Ice");
        // 0.6 s is half of the 1.2 s move, so it must still be playing. The next second brings the
        // total to 1.6 s, past the exit at 1.2 s and its 0.15 s blend, which end at 1.35 s.
        r.Run(0.6f);
        Assert.True(r.Animator.GetCurrentStateInfo(0).IsName("Ice"));
        r.Run(1f);
        Assert.True(r.Animator.GetCurrentStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void An_event_at_half_a_second_fires_once_per_pass_of_a_looping_clip_and_once_in_a_clamped_one()
    {
        var looping = new AnimationClip("Walk", loop: true) { Length = 1f }.AddEvent(0.5f, "Hit").AddEvent(0.25f, "Foot", "left");
        var once = new AnimationClip("Stomp", loop: false) { Length = 1f }.AddEvent(0.5f, "Hit");
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Walk", looping);
        c.AddLayer("Upper").AddState("Stomp", once);
        using var r = new AnimatedRobot(c, go => go.AddComponent<SecondListener>());
        // 0.49 s rounds to 31 frames, or about 0.484 s, just short of the event at 0.5 s.
        r.Run(0.49f);
        Assert.Equal(0, r.Count("Hit"));
        r.Run(3f); // 3.49 s: the loop passed 0.5 s three times; the clamped clip once
        Assert.Equal(4, r.Count("Hit"));
        Assert.Equal(4, r.Robot.GetComponent<SecondListener>()!.Hits);
        // By 3.48 s the loop has passed this event at 0.25, 1.25, 2.25 and 3.25 s.
        Assert.Equal(4, r.Count("Foot left"));
        // Stomp is on the second layer and is found by its name alone. Walk on the first layer is
        // not restarted: it runs on from 3.48 s to about 4.08 s and passes its event at 3.5 s
        // once.
        r.Animator.Play("Stomp");
        r.Run(0.6f);
        Assert.Equal(6, r.Count("Hit")); // a new pass after Play: looping Walk once more, Stomp once more
    }

    [Fact]
    public void Clips_advance_on_scaled_time_and_stand_still_at_time_scale_0()
    {
        var clip = new AnimationClip("Swing", loop: true).AddPositionKey("Body/Arm", 0f, Vector3.Zero).AddPositionKey("Body/Arm", 4f, new Vector3(4f, 0f, 0f)).AddEvent(2f, "Hit");
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Swing", clip);
        using var r = new AnimatedRobot(c);
        r.Run(1f);
        Assert.Equal(1f, r.Arm.LocalPosition.X, 3);
        Time.TimeScale = 0.5f;
        r.Run(1f);
        // One second at half scale adds 0.5 s to the clip, and the arm moves one unit per clip
        // second.
        Assert.Equal(1.5f, r.Arm.LocalPosition.X, 3);
        Time.TimeScale = 0f;
        int moves = r.Recorder.Moves;
        // Run counts frames and not game time, so all 320 steps are made although the clip stands
        // still.
        r.Run(5f);
        Assert.Equal(1.5f, r.Arm.LocalPosition.X, 3);
        // Normalized time is clip time over clip length: 1.5 / 4 = 0.375.
        Assert.Equal(0.375f, r.Animator.GetCurrentStateInfo(0).NormalizedTime, 3);
        Assert.Equal(0, r.Count("Hit"));
        Assert.True(r.Recorder.Moves > moves, "OnAnimatorMove runs on while paused");
        Time.TimeScale = 1f;
        // Takes the clip from 1.5 s to 2.25 s, past the event at 2 s that the pause had kept from
        // firing.
        r.Run(0.75f);
        Assert.Equal(1, r.Count("Hit"));
    }

    /// <summary>
    /// The arm moves one unit per clip second, so after one second its x is the product of the two
    /// speeds: 2 x 0.5 gives 1, and an animator speed of 0 holds it at the start.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 1f, 2f)]
    [InlineData(2f, 0.5f, 1f)]
    [InlineData(0.5f, 0f, 0f)]
    public void State_speed_and_animator_speed_scale_the_clip(float stateSpeed, float animatorSpeed, float armX)
    {
        var clip = new AnimationClip("Swing", loop: true).AddPositionKey("Body/Arm", 0f, Vector3.Zero).AddPositionKey("Body/Arm", 4f, new Vector3(4f, 0f, 0f));
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Swing", clip, stateSpeed);
        using var r = new AnimatedRobot(c);
        r.Animator.Speed = animatorSpeed;
        r.Run(1f);
        Assert.Equal(armX, r.Arm.LocalPosition.X, 3);
    }

    [Fact]
    public void An_unscaled_animator_runs_on_while_the_game_is_paused()
    {
        var clip = new AnimationClip("Pulse", loop: true).AddPositionKey("Body/Arm", 0f, Vector3.Zero).AddPositionKey("Body/Arm", 4f, new Vector3(4f, 0f, 0f));
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Pulse", clip);
        using var r = new AnimatedRobot(c);
        r.Animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        Time.TimeScale = 0f;
        // Scaled time stands still, so an x of 1 can only come from the 64 unscaled frames.
        r.Run(1f);
        Assert.Equal(1f, r.Arm.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(1f, 10f)]
    public void Layer_6_overrides_the_layers_below_by_its_weight(float weight, float armY)
    {
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Idle", AnimatedRobot.Hold("Idle", Vector3.Zero));
        // Five layers with a clipless state fill indexes 1 to 5, which puts Special at index 6.
        for (int i = 1; i < 6; i++) c.AddLayer("Layer " + i, 1f).AddState("Empty");
        c.AddLayer("Special", 0f).AddState("Stomp", AnimatedRobot.Hold("Stomp", new Vector3(0f, 10f, 0f)));
        using var r = new AnimatedRobot(c);
        Assert.Equal(7, r.Animator.LayerCount);
        r.Run(0.1f);
        Assert.Equal(0f, r.Animator.GetLayerWeight(6));
        Assert.Equal(0f, r.Arm.LocalPosition.Y, 3);
        r.Animator.SetLayerWeight(6, weight);
        r.Run(0.1f);
        Assert.Equal(weight, r.Animator.GetLayerWeight(6));
        // The weight mixes the base pose at y 0 with Special's y 10: 0.25 gives 0.75 x 0 + 0.25 x
        // 10 = 2.5.
        Assert.Equal(armY, r.Arm.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_transition_blends_the_two_states_over_its_blend_time()
    {
        var c = new AnimatorController();
        c.AddBool("Walking");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", AnimatedRobot.Hold("Idle", Vector3.Zero));
        var walk = layer.AddState("Walk", AnimatedRobot.Hold("Walk", new Vector3(4f, 0f, 0f)));
        idle.AddTransition(walk).When("Walking", AnimatorConditionMode.If).Blend(0.5f);
        // Were the bool used up like a trigger, this transition would carry the robot back to Idle
        // and the final checks would fail.
        walk.AddTransition(idle).When("Walking", AnimatorConditionMode.IfNot).Blend(0.5f);
        using var r = new AnimatedRobot(c);
        r.Run(0.25f);
        r.Animator.SetBool("Walking", true);
        r.Host.Step(); // the transition starts
        r.Run(0.25f);
        Assert.True(r.Animator.IsInTransition(0));
        // 0.25 s is half of the 0.5 s blend, so the arm is midway between x 0 and x 4.
        Assert.Equal(2f, r.Arm.LocalPosition.X, 1);
        r.Run(0.5f);
        Assert.False(r.Animator.IsInTransition(0));
        Assert.True(r.Animator.GetCurrentStateInfo(0).IsName("Walk"));
        Assert.Equal(4f, r.Arm.LocalPosition.X, 3);
        Assert.True(r.Animator.GetBool("Walking"), "a bool is not used up by the transition");
    }

    [Fact]
    public void An_exit_time_transition_waits_for_the_source_to_play_that_far()
    {
        var c = new AnimatorController();
        var layer = c.AddLayer("Base");
        var windUp = layer.AddState("WindUp", AnimatedRobot.Hold("WindUp", Vector3.Zero, loop: true, length: 2f));
        var strike = layer.AddState("Strike", AnimatedRobot.Hold("Strike", Vector3.One, loop: false));
        // With no condition, the exit time alone decides: 0.75 of the 2 s clip is 1.5 s, between
        // the two checks at about 1.45 s and 1.55 s.
        windUp.AddTransition(strike).AfterExitTime(0.75f).Blend(0f);
        using var r = new AnimatedRobot(c);
        r.Run(1.45f);
        Assert.True(r.Animator.GetCurrentStateInfo(0).IsName("WindUp"));
        r.Run(0.1f);
        Assert.True(r.Animator.GetCurrentStateInfo(0).IsName("Strike"));
    }

    [Fact]
    public void An_any_state_transition_interrupts_whatever_plays_and_does_not_restart_its_state()
    {
        var c = new AnimatorController();
        c.AddBool("IsDead");
        c.AddFloat("Move");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", AnimatedRobot.Hold("Idle", Vector3.Zero));
        var run = layer.AddState("Run", AnimatedRobot.Hold("Run", Vector3.UnitX));
        var dead = layer.AddState("Dead", AnimatedRobot.Hold("Dead", -Vector3.UnitY, loop: false));
        idle.AddTransition(run).When("Move", AnimatorConditionMode.Greater, 0.5f).Blend(0f);
        // Run has no transition of its own to Dead, so only this one can get there.
        layer.AddAnyStateTransition(dead).When("IsDead", AnimatorConditionMode.If).Blend(0f);
        using var r = new AnimatedRobot(c);
        r.Animator.SetFloat("Move", 1f);
        r.Run(0.5f);
        Assert.True(r.Animator.GetCurrentStateInfo(0).IsName("Run"));
        r.Animator.SetBool("IsDead", true);
        // IsDead stays true for the whole 2 s, so the any-state condition keeps holding while Dead
        // plays. A restart would record "Entered Dead" again, and the clamped clip keeps its pose
        // after its 1 s end.
        r.Run(2f);
        Assert.True(r.Animator.GetCurrentStateInfo(0).IsName("Dead"));
        Assert.Equal(1, r.Count("Entered Dead"));
        Assert.Equal(-Vector3.UnitY, r.Arm.LocalPosition);
    }

    [Fact]
    public void Play_jumps_to_a_state_by_name_or_hash()
    {
        var c = new AnimatorController();
        var layer = c.AddLayer("Base");
        layer.AddState("Idle", AnimatedRobot.Hold("Idle", Vector3.Zero));
        layer.AddState("Victory", AnimatedRobot.Hold("Victory", Vector3.UnitZ));
        using var r = new AnimatedRobot(c);
        r.Run(0.1f);
        r.Animator.Play("Victory");
        // The jump shows in the pose after the next step, so a single frame is enough and no blend
        // is involved.
        r.Host.Step();
        Assert.Equal(Vector3.UnitZ, r.Arm.LocalPosition);
        r.Animator.Play(Animator.StringToHash("Idle"));
        r.Host.Step();
        Assert.True(r.Animator.GetCurrentStateInfo(0).IsName("Idle"));
        // Idle was entered once as the layer's first state and once through the hash, and each
        // entry fires the event at time 0.
        Assert.Equal(2, r.Count("Entered Idle"));
    }
}
