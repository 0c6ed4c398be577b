/*
 * Checks how an animator walks the states of a controller: triggers, integer conditions, exit
 * times, disabling, bad names and copying. Flower builds a two-state controller on the recording
 * clips idle and happy, and the tests then set parameters, run frames through Host and read the
 * state name or what the clips recorded. Parameter changes take effect on the next frame, so a
 * test must run one before it looks for a new state. Frames last 1/60 s, which turns frame counts
 * into clip times.
 */
using Knobworks.Engine.Rendering;
using Microsoft.Extensions.Logging;
using Knobworks.Engine.Animation;

namespace Knobworks.Engine.Tests.Rendering;

public sealed class AnimatorTests : HeadlessTest
{
    private readonly ClipRecorder idle = new(1f, loop: true);
    private readonly ClipRecorder happy = new(0.5f);

    /// <summary>
    /// Idle is added first and so becomes the starting state. WhenTrigger also declares the trigger
    /// it names, which is why Good needs no separate declaration. The extra setup runs before the
    /// controller reaches the animator, so its states and parameters are there from the start.
    /// </summary>
    private Animator Flower(Action<AnimatorController>? more = null)
    {
        var controller = new AnimatorController();
        controller.AddState("Idle", idle);
        controller.AddState("Happy", happy);
        controller.AddTransition("Idle", "Happy").WhenTrigger("Good");
        controller.AddTransition("Happy", "Idle").AtExitTime(1f);
        more?.Invoke(controller);
        var animator = new GameObject("Flower").AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    [Fact]
    public void Starts_in_the_default_state_and_poses_its_object_every_frame()
    {
        var animator = Flower();

        Host.RunFrames(30);

        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(30, idle.Evaluations);
        Assert.Same(animator.GameObject, idle.LastTarget);
        // 30 frames at 1/60 s make 0.5 s, half of the 1 s clip.
        Assert.InRange(idle.LastTime, 0.49f, 0.51f);
    }

    [Fact]
    public void A_trigger_moves_to_its_state_once_and_an_exit_time_brings_it_back()
    {
        var animator = Flower();
        Host.RunFrames(2);

        animator.SetTrigger("Good");
        Host.RunFrames(1);
        Assert.Equal("Happy", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Good"));     // used up by the transition

        Host.RunFrames(35);                              // past the 0.5 s clip
        Assert.Equal("Idle", animator.CurrentStateName);
        // The last pose Happy gave lies near its end but not beyond 1, although 35 frames (0.58 s)
        // outlast the 0.5 s clip.
        Assert.InRange(happy.LastTime, 0.9f, 1f);
    }

    [Fact]
    public void A_trigger_stays_set_until_used_and_reset_trigger_clears_it()
    {
        var animator = Flower();
        Host.RunFrames(1);
        animator.Play("Happy");

        animator.SetTrigger("Good");                     // nothing in Happy listens to it
        Host.RunFrames(5);
        Assert.True(animator.IsTriggerSet("Good"));

        animator.ResetTrigger("Good");
        // Together with the five frames above this makes 35, past the 30 that Happy lasts. Had the
        // reset failed, the waiting trigger would send Idle back to Happy, which the two checks
        // below would catch.
        Host.RunFrames(30);
        Assert.Equal("Idle", animator.CurrentStateName);
        Host.RunFrames(5);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Theory]
    [InlineData(0, "Good0")]
    [InlineData(1, "Good1")]
    [InlineData(2, "Good2+")]
    [InlineData(7, "Good2+")]
    [InlineData(-3, "Idle")]    // no transition fits: the trigger waits
    public void Integer_conditions_choose_the_variant(int variant, string expected)
    {
        // Both conditions of a transition must hold. Greater is strict, so 1 matches only Good1, 7
        // matches only Good2+, and -3 matches none of the three.
        var animator = Flower(c =>
        {
            c.AddState("Good0", new ClipRecorder());
            c.AddState("Good1", new ClipRecorder());
            c.AddState("Good2+", new ClipRecorder());
            c.AddAnyStateTransition("Good0").WhenTrigger("Mood").WhenInteger("Variant", AnimatorConditionMode.Equals, 0);
            c.AddAnyStateTransition("Good1").WhenTrigger("Mood").WhenInteger("Variant", AnimatorConditionMode.Equals, 1);
            c.AddAnyStateTransition("Good2+").WhenTrigger("Mood").WhenInteger("Variant", AnimatorConditionMode.Greater, 1);
        });

        animator.SetInteger("Variant", variant);
        animator.SetTrigger("Mood");
        Host.RunFrames(1);

        Assert.Equal(expected, animator.CurrentStateName);
        Assert.Equal(variant, animator.GetInteger("Variant"));
        // Only a transition that is taken uses up the trigger, so it is still set exactly when the
        // animator stayed in Idle.
        Assert.Equal(expected == "Idle", animator.IsTriggerSet("Mood"));
    }

    [Fact]
    public void A_disabled_animator_holds_its_pose_and_keeps_its_parameters()
    {
        var animator = Flower();
        Host.RunFrames(3);
        animator.Enabled = false;
        var evaluations = idle.Evaluations;

        // Set while disabled, the trigger must survive the ten idle frames and act on the first
        // frame after enabling.
        animator.SetTrigger("Good");
        Host.RunFrames(10);
        Assert.Equal(evaluations, idle.Evaluations);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.Enabled = true;
        Host.RunFrames(1);
        Assert.Equal("Happy", animator.CurrentStateName);
    }

    [Fact]
    public void Unknown_parameters_and_states_are_reported_not_thrown()
    {
        var animator = Flower();

        animator.SetTrigger("Sad");
        // Good exists, but looking it up as an Integer must fail just as an unknown name does.
        animator.SetInteger("Good", 3);                  // a trigger, not an integer
        animator.Play("Nowhere");

        Assert.True(Logged.Contains(LogLevel.Warning, "Animator on 'Flower' has no Trigger parameter 'Sad'"));
        Assert.True(Logged.Contains(LogLevel.Warning, "Animator on 'Flower' has no Integer parameter 'Good'"));
        Assert.True(Logged.Contains(LogLevel.Warning, "Animator on 'Flower' has no state 'Nowhere'"));
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void A_controller_refuses_broken_definitions()
    {
        var controller = new AnimatorController();
        controller.AddState("A", new ClipRecorder());

        Assert.Throws<ArgumentException>(() => controller.AddState("A", new ClipRecorder()));
        // Assert.Throws wants the exact exception type, so a zero length must give
        // ArgumentOutOfRangeException, not its base ArgumentException as the duplicate name does.
        Assert.Throws<ArgumentOutOfRangeException>(() => controller.AddState("Z", new ClipRecorder(0f)));
        Assert.Throws<ArgumentException>(() => controller.AddTransition("A", "B"));
        controller.AddInteger("Count");
        // State A exists at both ends, so the clash lies in Count, which was just declared as an
        // integer and cannot serve as a trigger.
        Assert.Throws<ArgumentException>(() => controller.AddTransition("A", "A").WhenTrigger("Count"));
    }

    [Fact]
    public void A_copied_object_animates_itself_with_its_own_parameters()
    {
        // No transition uses Variant here, so it has to be declared by hand before SetInteger can
        // find it.
        var animator = Flower(c => c.AddInteger("Variant"));
        animator.SetInteger("Variant", 4);
        var copy = Objects.Instantiate(animator.GameObject).GetComponent<Animator>()!;

        copy.SetInteger("Variant", 9);
        copy.SetTrigger("Good");
        Host.RunFrames(1);

        Assert.Equal(4, animator.GetInteger("Variant"));
        Assert.Equal(9, copy.GetInteger("Variant"));
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal("Happy", copy.CurrentStateName);
        // Original and copy play the same recorder objects. Only the copy enters Happy, so that
        // recorder must have seen the copy's object and not the original's.
        Assert.Same(copy.GameObject, happy.LastTarget);
    }
}
