/*
 * Checks how value triggers turn a device's value into a met or unmet target, and when they report
 * the change. Apart from the validation test, which needs no frame, each test puts a trigger on an
 * object, runs the host so that the trigger takes its first reading, and then looks at IsTrigged
 * and the collected reports. Settings and listeners go in before that first frame, because a
 * target that is already met is reported there. Later changes through Set take effect at once,
 * with no further frame.
 */
using System.Numerics;
using Knobworks.Engine;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Puzzle;

public sealed class ValueTriggerTests : PuzzleTest
{
    /// <summary>
    /// The window and direction are set straight after AddComponent and before any frame runs, so
    /// the trigger's first reading already uses them. X is the lower bound and Y the upper one.
    /// </summary>
    private static ValueTriggerRange RangeTrigger(BaseInteractableObject device, Vector2 window, EValueTriggerType type = EValueTriggerType.InOut)
    {
        var trigger = device.GameObject.AddComponent<ValueTriggerRange>();
        trigger.TriggerRange = window;
        trigger.TriggerType = type;
        return trigger;
    }

    /// <summary>
    /// The five values enter the window (0.5), stay in it (0.55), leave (0.9), stay out (0.95) and
    /// enter again (0.5). Only crossings are reported: In hears the two entries, Out the one exit
    /// and InOut all three.
    /// </summary>
    [Theory]
    [InlineData(EValueTriggerType.In, "met wired met wired")]
    [InlineData(EValueTriggerType.Out, "lost wired")]
    [InlineData(EValueTriggerType.InOut, "met wired lost wired met wired")]
    public void The_direction_filters_reports_while_the_state_follows_the_target(EValueTriggerType type, string expected)
    {
        var device = Range();
        var trigger = RangeTrigger(device, new Vector2(0.4f, 0.6f), type);
        var heard = Listen(trigger);
        Host.RunFrames(1);

        var states = new List<bool>();
        foreach (var v in new[] { 0.5f, 0.55f, 0.9f, 0.95f, 0.5f })
        {
            device.Set(v);
            // The state is read after each Set without running a frame, so this also proves that
            // the trigger reacts inside the device's change.
            states.Add(trigger.IsTrigged);
        }

        Assert.Equal(new[] { true, true, false, false, true }, states);
        Assert.Equal(expected, string.Join(' ', heard));
    }

    /// <summary>
    /// The device has its value before the first frame, so the start-up reading alone decides. 0.2
    /// and 0.8 lie exactly on the bounds and count as inside, while 0.00001 beyond either one does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.8f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0.19999f, false)]
    [InlineData(0.80001f, false)]
    public void Range_bounds_are_inclusive(float value, bool met)
    {
        var device = Range(value: value);
        var trigger = RangeTrigger(device, new Vector2(0.2f, 0.8f));
        Host.RunFrames(1);

        Assert.Equal(met, trigger.IsTrigged);
    }

    [Theory]
    [InlineData(EValueTriggerType.In, "met wired")]
    [InlineData(EValueTriggerType.InOut, "met wired")]
    [InlineData(EValueTriggerType.Out, "")]
    public void A_target_met_at_start_up_is_reported_on_the_first_frame_unless_only_losses_count(EValueTriggerType type, string expected)
    {
        var trigger = RangeTrigger(Range(value: 0.5f), new Vector2(0.4f, 0.6f), type);
        var heard = Listen(trigger);
        // The value 0.5 lies in the window from the start, yet the state stays false until the
        // first frame evaluates it.
        Assert.False(trigger.IsTrigged);

        Host.RunFrames(1);

        Assert.True(trigger.IsTrigged);
        Assert.Equal(expected, string.Join(' ', heard));
        // More frames with an unchanged value must add no report. For Out the expected text is
        // empty, although the state is true.
        Host.RunFrames(3);
        Assert.Equal(expected, string.Join(' ', heard));
    }

    [Fact]
    public void A_report_carries_the_device_value_read_when_it_is_made()
    {
        var toogle = Toogle();
        var toogleTrigger = toogle.GameObject.AddComponent<ValueTriggerToogle>();
        var range = Range();
        var rangeTrigger = RangeTrigger(range, new Vector2(0.4f, 0.6f));
        // Both triggers write to one list, so the order of reports across devices is checked too.
        // The triggers keep their default target and direction: on is met, off is lost, and both
        // are reported.
        var reports = new List<ValueTriggerData>();
        Listen(toogleTrigger, reports);
        Listen(rangeTrigger, reports);
        Host.RunFrames(1);

        toogle.Set(true);
        range.Set(0.45f);
        toogle.Set(false);

        // A two-state device reads as 1 when on and 0 when off. The first report still holds 1
        // after the toogle has gone off again, so a report keeps the value of its own moment.
        Assert.Equal(new[] { 1f, 0.45f, 0f }, reports.ConvertAll(r => r.Value));
        Assert.Equal(new[] { true, true, false }, reports.ConvertAll(r => r.IsTrigged));
        Assert.Same(toogleTrigger, reports[0].Trigger);
        Assert.Equal(toogleTrigger.ID, reports[0].ID);
        Assert.Equal(rangeTrigger.ID, reports[1].ID);
        Assert.NotEqual(toogleTrigger.ID, rangeTrigger.ID);
    }

    /// <summary>
    /// Disabled is a target in its own right, met while the device is off, and not a switched-off
    /// trigger.
    /// </summary>
    [Theory]
    [InlineData(ValueTriggerToogle.Toogle.Enabled, true, true)]
    [InlineData(ValueTriggerToogle.Toogle.Enabled, false, false)]
    [InlineData(ValueTriggerToogle.Toogle.Disabled, false, true)]
    [InlineData(ValueTriggerToogle.Toogle.Disabled, true, false)]
    public void A_toogle_target_names_the_state_to_be_in(ValueTriggerToogle.Toogle target, bool on, bool met)
    {
        var trigger = Toogle(on: on).GameObject.AddComponent<ValueTriggerToogle>();
        trigger.TriggerValue = target;
        Host.RunFrames(1);

        Assert.Equal(met, trigger.IsTrigged);
    }

    /// <summary>
    /// The comparison is exact, so 0.50001 misses a target of 0.5. Tolerance is what
    /// ValueTriggerRange is for.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.5f, 0.50001f, false)]
    [InlineData(1f, 1f, true)]
    public void An_exact_target_has_no_tolerance(float target, float value, bool met)
    {
        var trigger = Range(value: value).GameObject.AddComponent<ValueTrigger>();
        trigger.TriggerValue = target;
        Host.RunFrames(1);

        Assert.Equal(met, trigger.IsTrigged);
    }

    [Fact]
    public void An_exact_target_of_one_on_a_two_state_device_is_met_while_it_is_on()
    {
        var device = Toogle();
        var trigger = device.GameObject.AddComponent<ValueTrigger>();
        trigger.TriggerValue = 1f;
        Host.RunFrames(1);
        Assert.False(trigger.IsTrigged);

        device.Set(true);

        Assert.True(trigger.IsTrigged);
    }

    /// <summary>
    /// The X window is 0.2 to 1 and the Y window -1 to -0.2. The stick at (0.5, 0.5) fails on Y
    /// alone and (-0.5, -0.5) on X alone, while (1, -1) passes on the outer bounds.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -0.5f, true)]
    [InlineData(1f, -1f, true)]
    [InlineData(0.5f, 0.5f, false)]
    [InlineData(-0.5f, -0.5f, false)]
    public void A_joystick_target_needs_both_axes_in_their_windows(float x, float y, bool met)
    {
        var trigger = Stick(value: new Vector2(x, y)).GameObject.AddComponent<ValueTriggerJoystick>();
        trigger.TriggerRangeX = new Vector2(0.2f, 1f);
        trigger.TriggerRangeY = new Vector2(-1f, -0.2f);
        Host.RunFrames(1);

        Assert.Equal(met, trigger.IsTrigged);
    }

    [Theory]
    [InlineData(typeof(ValueTriggerRange), "BaseInteractableObject")]
    [InlineData(typeof(ValueTriggerToogle), "BaseInteractableToogle")]
    [InlineData(typeof(ValueTriggerJoystick), "JoystickController")]
    public void A_trigger_without_a_device_of_its_kind_stays_unmet_and_silent_with_one_warning(Type kind, string kindName)
    {
        // A continuous device is no device for a toogle or joystick trigger.
        var owner = kind == typeof(ValueTriggerRange) ? new GameObject("Lonely") : Range("Lonely", 0.5f).GameObject;
        var trigger = (BaseValueTrigger)owner.AddComponent(kind);
        var heard = Listen(trigger);

        // Three frames are run so that a warning repeated on each frame would break the count of
        // one below.
        Host.RunFrames(3);

        Assert.False(trigger.IsTrigged);
        Assert.Empty(heard);
        Assert.Equal(1, Logged.Count(LogLevel.Warning));
        Assert.True(Logged.Contains(LogLevel.Warning, $"{kind.Name} on 'Lonely' has no {kindName} on its object; its target stays unmet"));
    }

    /// <summary>
    /// The listing a, b, a, c loses its last a and leaves a, b, c; dropping the first one instead
    /// would give b, a, c. The scene wiring is added before them all and still runs last.
    /// </summary>
    [Fact]
    public void Code_listeners_run_in_order_before_the_scene_wiring_and_removal_takes_the_last_listing()
    {
        var device = Range();
        var trigger = RangeTrigger(device, new Vector2(0.4f, 0.6f));
        var heard = new List<string>();
        OnValueTrigger a = _ => heard.Add("a");
        OnValueTrigger b = _ => heard.Add("b");
        OnValueTrigger c = _ => heard.Add("c");
        trigger.OnVelkoTrigger.AddListener(() => heard.Add("wired"));
        trigger.OnTrigger += a;
        trigger.OnTrigger += b;
        trigger.OnTrigger += a;
        trigger.OnTrigger += c;
        trigger.OnTrigger -= a;
        Host.RunFrames(1);

        device.Set(0.5f);

        Assert.Equal("a b c wired", string.Join(' ', heard));
    }

    /// <summary>
    /// The first listener throws, so "after" and "wired" are heard only if each call is guarded by
    /// itself. The exception must end as one error line and not reach the caller of Set.
    /// </summary>
    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_hear()
    {
        var device = Range();
        var trigger = RangeTrigger(device, new Vector2(0.4f, 0.6f));
        var heard = new List<string>();
        trigger.OnTrigger += _ => throw new InvalidOperationException("boom");
        trigger.OnTrigger += _ => heard.Add("after");
        trigger.OnVelkoTrigger.AddListener(() => heard.Add("wired"));
        Host.RunFrames(1);

        device.Set(0.5f);

        Assert.Equal("after wired", string.Join(' ', heard));
        Assert.Equal(1, Logged.Count(LogLevel.Error));
    }

    /// <summary>
    /// Bounds are limited to the device's span, and an upper bound below the lower one is raised to
    /// it, not swapped: (1.4, 0.2) becomes (1, 1), not (0.2, 1). A joystick axis spans -1 to 1, so
    /// (-2, 3) becomes (-1, 1) and (0.5, -0.5) becomes (0.5, 0.5).
    /// </summary>
    [Fact]
    public void Authored_bounds_are_put_in_order_by_validation()
    {
        var range = new GameObject("R").AddComponent<ValueTriggerRange>();
        range.TriggerRange = new Vector2(1.4f, 0.2f);
        range.OnValidate();
        Assert.Equal(new Vector2(1f, 1f), range.TriggerRange);

        var stick = new GameObject("J").AddComponent<ValueTriggerJoystick>();
        stick.TriggerRangeX = new Vector2(-2f, 3f);
        stick.TriggerRangeY = new Vector2(0.5f, -0.5f);
        stick.OnValidate();
        Assert.Equal(new Vector2(-1f, 1f), stick.TriggerRangeX);
        Assert.Equal(new Vector2(0.5f, 0.5f), stick.TriggerRangeY);
    }
}
