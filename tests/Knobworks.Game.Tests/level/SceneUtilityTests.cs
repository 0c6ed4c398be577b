/*
 * Checks small scene behaviours that act over game time or at a set point of the frame: a delayed
 * reveal, a one-time hide and a steady spin. Each test builds bare objects, mostly through
 * Authored, which sets a component's fields while its object is inactive and then activates it.
 * The host is then stepped by frames or seconds and the objects are read back. Expected values
 * assume 60 frames to a second at a time scale of 1.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Game.Tests.Core;

namespace Knobworks.Game.Tests.Level;

public sealed class SceneUtilityTests : TwoSceneTest
{
    // Fields are authored before the component comes to life, as a scene would have them.
    private static T Authored<T>(string name, Action<T> author) where T : Behaviour, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var component = go.AddComponent<T>();
        author(component);
        go.SetActive(true);
        return component;
    }

    /// <summary>
    /// The one-second delay is 60 frames at full speed; slow motion runs time at 0.25, so the same
    /// delay takes 1 / 0.25 = 4 seconds, or 240 frames.
    /// </summary>
    [Theory]
    [InlineData(false, 60)]
    [InlineData(true, 240)]
    public void EnableDelay_reveals_after_its_delay_of_game_time(bool slowmo, int revealFrame)
    {
        new GameObject("toggler").AddComponent<SlowmoToggler>().Slowmo(slowmo);
        Assert.Equal(slowmo ? 0.25f : 1f, Time.TimeScale);
        var hidden = new GameObject("hidden");
        Authored<EnableDelay>("delay", d => (d.obj, d.delay) = (hidden, 1f));
        Assert.False(hidden.ActiveSelf);

        // The reveal is pinned to a window of three frames either side, so it may land a frame
        // early or late but not ignore the time scale.
        Host.RunFrames(revealFrame - 3);
        Assert.False(hidden.ActiveSelf);
        Host.RunFrames(6);
        Assert.True(hidden.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EnableDelay_stopped_before_its_wait_ends_leaves_the_object_hidden(bool destroy)
    {
        var hidden = new GameObject("hidden");
        var delay = Authored<EnableDelay>("delay", d => (d.obj, d.delay) = (hidden, 1f));
        // Half of the one-second wait has passed here; the two seconds run after stopping would
        // cover the remainder four times over.
        Host.RunSeconds(0.5f);

        if (destroy)
            Objects.Destroy(delay);
        else
            delay.Enabled = false;
        Host.RunSeconds(2f);

        Assert.False(hidden.ActiveSelf);
    }

    // Hiding waits for the late step, so every target has had its first Update, whether it was
    // created before the disabler (it updates earlier) or after it (it updates later).
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DisableOnStart_hides_its_objects_after_their_first_update_and_acts_once(bool targetFirst)
    {
        GameObject target = null!;
        UpdateHookCounter counter = null!;
        void MakeTarget()
        {
            target = new GameObject("target");
            counter = target.AddComponent<UpdateHookCounter>();
        }
        if (targetFirst)
            MakeTarget();
        var disabler = Authored<DisableOnStart>("disabler", d => { });
        if (!targetFirst)
            MakeTarget();
        // The list is filled after the disabler is already active, which works because it is not
        // read until the first frame runs.
        disabler.objects.Add(target);

        Host.RunFrames(1);
        Assert.Equal(1, counter.updates);
        Assert.False(target.ActiveSelf);
        // The disabler is gone after acting, so showing the target again sticks: one update before
        // hiding and two after make the three counted below.
        Assert.False(disabler.IsAlive());

        target.SetActive(true);
        Host.RunFrames(2);
        Assert.True(target.ActiveSelf);
        Assert.Equal(3, counter.updates);
    }

    /// <summary>
    /// The third case has an axis of length 2 and time at a quarter: 90 * 0.25 = 22.5 degrees, so
    /// the axis length must not add speed.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, 1f, 0f, 1f, 90f)]
    [InlineData(-90f, 0f, 1f, 0f, 1f, -90f)]
    [InlineData(90f, 0f, 2f, 0f, 0.25f, 22.5f)]
    [InlineData(45f, 1f, 0f, 0f, 1f, 45f)]
    public void Rotator_turns_about_its_local_axis_at_value_degrees_per_second_of_game_time(
        float value, float x, float y, float z, float timeScale, float expectedDegrees)
    {
        var axis = new Vector3(x, y, z);
        var start = Rotations.Euler(30f, 0f, 20f);
        var rotator = Authored<Rotator>("spinner", r => (r.axis, r.value) = (axis, value));
        rotator.Transform.LocalRotation = start;
        Time.TimeScale = timeScale;

        Host.RunFrames(60);

        // The turn is multiplied on the right of a tilted start, which makes it a turn about the
        // object's own axis; the other order would turn about the parent's.
        var expected = start * Rotations.AngleAxis(expectedDegrees, Vector3.Normalize(axis));
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.99999 allows about half a degree of error.
        Assert.True(Math.Abs(Quaternion.Dot(expected, rotator.Transform.LocalRotation)) > 0.99999f,
            $"expected {expected}, got {rotator.Transform.LocalRotation}");
    }
}
