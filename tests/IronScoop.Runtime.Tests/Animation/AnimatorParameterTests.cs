/*
 * Checks how an animator stores its parameters and layer weights, and how it answers names, kinds
 * and layers that do not fit its controller. Each test takes a fresh controller with one parameter
 * of each kind and a single layer. Misuse must not throw: the stored values stay as they are and
 * the log gets one line, however often the call is repeated.
 */
using System.Numerics;

namespace IronScoop.Runtime.Tests.Animation;

public sealed class AnimatorParameterTests
{
    private static AnimatorController Controller()
    {
        var c = new AnimatorController();
        c.AddBool("IsVictory");
        c.AddFloat("Walk", 0.5f);
        c.AddInt("Combo", 2);
        c.AddTrigger("Stomp");
        c.AddLayer("Base").AddState("Idle", AnimatedRobot.Hold("Idle", Vector3.Zero));
        return c;
    }

    [Fact]
    public void Parameters_start_at_their_defaults_and_read_back_what_was_set_by_exact_name()
    {
        using var r = new AnimatedRobot(Controller());
        var a = r.Animator;
        Assert.Equal(0.5f, a.GetFloat("Walk"));
        Assert.Equal(2, a.GetInteger("Combo"));
        Assert.False(a.GetBool("IsVictory"));
        a.SetBool("IsVictory", true);
        a.SetFloat("Walk", 3f);
        a.SetInteger("Combo", 5);
        Assert.True(a.GetBool("IsVictory"));
        Assert.Equal(3f, a.GetFloat("Walk"));
        Assert.Equal(5, a.GetInteger("Combo"));
        // Names are case-sensitive: "IsVictory" is true by now, yet the lower-case name reads
        // false.
        Assert.False(a.GetBool("isvictory"));
    }

    [Fact]
    public void An_unknown_name_is_ignored_and_logged_once_per_name()
    {
        using var r = new AnimatedRobot(Controller());
        for (int i = 0; i < 5; i++)
        {
            r.Animator.SetTrigger("Jump");
            r.Animator.SetFloat("walk", 1f);
            r.Host.Step();
        }
        // Reading an unknown float gives 0 and does not throw.
        Assert.Equal(0f, r.Animator.GetFloat("Missing"));
        Assert.Equal(1, r.Host.Log.CountOf("no parameter \"Jump\""));
        Assert.Equal(1, r.Host.Log.CountOf("no parameter \"walk\""));
        // The five sets of "walk" did not reach "Walk", which still has its default.
        Assert.Equal(0.5f, r.Animator.GetFloat("Walk"));
    }

    [Fact]
    public void A_layer_the_controller_lacks_is_ignored_with_one_log_line()
    {
        using var r = new AnimatedRobot(Controller());
        r.Animator.SetLayerWeight(6, 1f);
        r.Animator.SetLayerWeight(6, 0f);
        // Index 0 is the only layer, so 6 is out of range: its weight reads 0, and both sets
        // together log one line.
        Assert.Equal(0f, r.Animator.GetLayerWeight(6));
        Assert.Equal(1, r.Host.Log.CountOf("has no layer 6"));
    }

    [Fact]
    public void A_set_of_the_wrong_kind_leaves_the_parameter_alone()
    {
        using var r = new AnimatedRobot(Controller());
        r.Animator.SetBool("Walk", true);
        Assert.Equal(0.5f, r.Animator.GetFloat("Walk"));
        Assert.Equal(1, r.Host.Log.CountOf("\"Walk\" is a Float"));
    }
}
