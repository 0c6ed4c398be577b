/*
 * Tests how tweens end and what their handles mean afterwards. A tween can finish, be killed with
 * or without completion, lose its target or be swept away by KillAll or an engine reset. After any
 * of these its handle is stale and must not affect another tween. Several tests change the set of
 * tweens from inside callbacks, while the runner is stepping through it. Time moves only through
 * Advance, so the state can be checked between steps.
 */
using System.Numerics;
using Knobworks.Engine.Tweening;
using Microsoft.Extensions.Logging;

namespace Knobworks.Engine.Tests.Tweening;

public sealed class TweenLifecycleTests : TweenTestBase
{
    [Fact]
    public void Kill_by_target_stops_where_it_is_without_completing()
    {
        Transform t = NewTransform();
        Transform other = NewTransform("other");
        bool completed = false;
        Tween.Move(t, new Vector3(10f, 0f, 0f), 1f).OnComplete(() => completed = true);
        Tween.RotateBy(t, new Vector3(0f, 90f, 0f), 1f);
        TweenHandle untouched = Tween.Move(other, Vector3.One, 1f);
        Advance(0.5f);
        Vector3 halfway = t.Position;
        Quaternion turned = t.Rotation;

        // Counts both tweens that have t as their target; the one on the other transform is left
        // running.
        Assert.Equal(2, Tween.Kill(t));
        Advance(1f);

        Assert.False(completed);
        Assert.Equal(halfway, t.Position);
        Assert.Equal(turned, t.Rotation);
        Assert.Equal(Vector3.One, other.Position);
        Assert.False(untouched.IsAlive);   // finished normally
        Assert.Equal(0, Tween.Kill(t));
    }

    [Fact]
    public void Kill_with_completion_jumps_to_the_end_and_runs_step_then_completion()
    {
        Transform t = NewTransform();
        var calls = new List<string>();
        TweenHandle move = Tween.Move(t, new Vector3(10f, 0f, 0f), 1f)
            .OnUpdate(() => calls.Add("step " + t.Position.X))
            .OnComplete(() => calls.Add("complete"));
        Tween.RotateBy(t, new Vector3(0f, 90f, 0f), 1f).SetDelay(5f);   // not even begun
        Advance(0.5f);
        // Drops the step recorded during the first half, leaving only what Kill itself triggers.
        calls.Clear();

        // Completion also covers the turn still waiting out its delay: it is applied in full,
        // although it had not begun.
        Assert.Equal(2, Tween.Kill(t, complete: true));

        // The step reads position 10, so the end value is written before the callbacks run.
        Assert.Equal(new[] { "step 10", "complete" }, calls);
        Assert.Equal(new Vector3(10f, 0f, 0f), t.Position);
        AssertSameRotation(Rotations.Euler(0f, 90f, 0f), t.Rotation);
        Assert.False(move.IsAlive);
        Advance(1f);
        Assert.Equal(2, calls.Count);   // never completes a second time
    }

    [Fact]
    public void A_finished_or_killed_handle_is_stale_even_after_its_slot_is_reused()
    {
        Transform t = NewTransform();
        TweenHandle first = Tween.Move(t, Vector3.One, 0.1f);
        Assert.True(first.IsAlive);
        first.Kill();
        Assert.False(first.IsAlive);

        bool secondCompleted = false;
        TweenHandle second = Tween.Move(t, new Vector3(3f, 0f, 0f), 1f).OnComplete(() => secondCompleted = true);
        // The second tween may occupy the slot that the first has freed. Acting on the old handle
        // must not complete it.
        first.Kill(complete: true);
        // Settings made through a stale handle are ignored. If they reached the second tween, the
        // delay of 9 s would keep it from finishing below.
        first.SetEase(Ease.Linear).SetDelay(9f).OnComplete(() => throw new InvalidOperationException("stale"));

        Assert.True(second.IsAlive);
        Advance(1f);
        Assert.True(secondCompleted);
        Assert.Equal(new Vector3(3f, 0f, 0f), t.Position);
        Assert.False(second.IsAlive);
        Assert.False(default(TweenHandle).IsAlive);
    }

    [Fact]
    public void Handles_keep_finding_their_own_tween_as_the_storage_grows_and_compacts()
    {
        const int n = 200;   // past the initial capacity
        var values = new float[n];
        var handles = new TweenHandle[n];
        for (int i = 0; i < n; i++)
        {
            // A closure captures the variable, not its value, and a for loop has only one i.
            // Without the copy, each lambda would use the final i, 200, which is outside the
            // array.
            int k = i;
            handles[i] = Tween.Float(values, () => values[k], v => values[k] = v, 1f, k % 3 == 0 ? 0.1f : 1f).SetEase(Ease.Linear);
        }
        Advance(0.1f);   // every third finishes and is dropped, the rest move down

        // 67 of the 200 tweens have finished (0, 3, ... 198), so these 66 fit into the freed
        // slots.
        var fresh = new TweenHandle[n / 3];
        for (int i = 0; i < fresh.Length; i++)
            fresh[i] = Tween.Float(this, () => 0f, _ => { }, 1f, 5f);   // reuse the freed slots
        for (int i = 0; i < n; i++)
        {
            Assert.Equal(i % 3 != 0, handles[i].IsAlive);
            // A third of these handles are stale. Killing through them must not hit the fresh
            // tweens that reuse their slots.
            handles[i].Kill(complete: i % 2 == 0);
        }

        for (int i = 0; i < n; i++)
            Assert.Equal(i % 3 == 0 || i % 2 == 0 ? 1f : 0.1f, values[i], 5);
        Assert.All(fresh, h => Assert.True(h.IsAlive));
    }

    [Fact]
    public void Kill_all_kills_without_completing_and_leaves_old_handles_stale()
    {
        Transform t = NewTransform();
        bool completed = false;
        TweenHandle old = Tween.Move(t, Vector3.One, 1f).OnComplete(() => completed = true);
        Advance(0.5f);
        Vector3 halfway = t.Position;

        Tween.KillAll();
        TweenHandle fresh = Tween.Move(t, new Vector3(0f, 5f, 0f), 1f);
        Advance(1f);

        Assert.False(completed);
        Assert.False(old.IsAlive);
        // Unlike the old one, this tween ended by finishing: it started after KillAll and ran its
        // full second.
        Assert.False(fresh.IsAlive);
        Assert.NotEqual(halfway, t.Position);
        Assert.Equal(new Vector3(0f, 5f, 0f), t.Position);
    }

    [Fact]
    public void Engine_reset_kills_every_tween()
    {
        bool completed = false;
        float value = 0f;
        TweenHandle handle = Tween.Float(this, () => value, v => value = v, 1f, 1f).OnComplete(() => completed = true);

        EngineRuntime.Reset();
        // Twice the tween's duration, so a survivor would have finished. The value still at 0
        // shows that its setter never ran.
        Advance(2f);

        Assert.False(handle.IsAlive);
        Assert.False(completed);
        Assert.Equal(0f, value);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_does_not_stop_other_tweens()
    {
        LogCapture log = LogCapture.Start();
        float a = 0f, b = 0f;
        int completions = 0;
        Tween.Float(this, () => a, v => a = v, 1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("step broke"));
        Tween.Float(this, () => 0f, _ => throw new InvalidOperationException("setter broke"), 1f, 0.5f);
        Tween.Float(this, () => b, v => b = v, 1f, 0.5f).OnComplete(() => completions++);

        Advance(0.5f, frames: 5);

        // The callback throws at every step, yet the tween goes on to its end: a failed OnUpdate
        // does not kill it.
        Assert.Equal(1f, a);
        Assert.Equal(1f, b);
        Assert.Equal(1, completions);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("step broke"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("setter broke"));
    }

    [Fact]
    public void Callbacks_may_start_kill_and_reset_tweens()
    {
        Transform t = NewTransform();
        var order = new List<string>();
        Tween.Move(t, Vector3.One, 0.2f).OnComplete(() =>
        {
            order.Add("first done");
            // A chain: the next leg begins from where the first ended, on the next frame.
            Tween.Move(t, new Vector3(1f, 3f, 1f), 0.2f).OnComplete(() => order.Add("second done"));
        });
        TweenHandle victim = Tween.Float(this, () => 0f, _ => { }, 1f, 0.2f).OnComplete(() => order.Add("victim done"));
        // Ends at 0.1 s, one frame before its victim is due, so "victim done" must never show up
        // in the list.
        Tween.Float(this, () => 0f, _ => { }, 1f, 0.1f).OnComplete(() => victim.Kill());

        Advance(0.2f, frames: 2);
        Assert.Equal(new[] { "first done" }, order);
        Near(Vector3.One, t.Position, 1e-4f);
        Advance(0.2f, frames: 2);
        Assert.Equal(new[] { "first done", "second done" }, order);
        Near(new Vector3(1f, 3f, 1f), t.Position, 1e-4f);

        float value = 0f;
        // Kills every tween, itself included, from within the first step. The one below never
        // completes, and the list stays at two entries.
        Tween.Float(this, () => value, v => value = v, 1f, 0.1f).OnUpdate(Tween.KillAll);
        Tween.Float(this, () => value, v => value = v, 5f, 0.1f).OnComplete(() => order.Add("after reset"));
        Advance(0.05f);
        Advance(0.1f);
        Assert.Equal(2, order.Count);
        Assert.Equal(0, TweenRunner.Count);
    }

    [Fact]
    public void A_tween_that_completes_itself_from_its_own_setter_or_callback_completes_once()
    {
        float value = 0f;
        int completions = 0;
        // Assigned before the lambda that captures it, as the compiler requires. The real handle
        // is in place by the time the first step calls the setter.
        TweenHandle fromSetter = default;
        fromSetter = Tween.Float(this, () => value, v =>
        {
            value = v;
            // Completing writes the end value through this same setter, so the call nests. The
            // inner Kill must find nothing left to complete, or it would recurse without end.
            fromSetter.Kill(complete: true);
        }, 1f, 1f).OnComplete(() => completions++);
        TweenHandle fromCallback = default;
        fromCallback = Tween.Float(this, () => 0f, _ => { }, 1f, 1f)
            .OnUpdate(() => fromCallback.Kill(complete: true))
            .OnComplete(() => completions++);

        Advance(0.1f);
        // A second step, to catch a tween that would complete again on the next frame.
        Advance(0.1f);

        Assert.Equal(1f, value);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void A_destroyed_target_ends_its_tweens_quietly()
    {
        LogCapture log = LogCapture.Start();
        Transform t = NewTransform();
        bool completed = false;
        TweenHandle handle = Tween.Move(t, Vector3.One, 1f).OnComplete(() => completed = true);
        Advance(0.5f);

        // The tween is only halfway. It must be dropped without its completion callback and
        // without an error from writing to a destroyed transform.
        Objects.DestroyImmediate(t.GameObject);
        Advance(1f);

        Assert.False(handle.IsAlive);
        Assert.False(completed);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Later_tweens_of_one_property_write_last()
    {
        Transform t = NewTransform();
        Tween.Move(t, new Vector3(10f, 0f, 0f), 1f);
        Advance(0.5f);
        Tween.Move(t, Vector3.Zero, 0.1f);
        // The first move still has 0.4 s to run, so both write the position in this frame. The
        // result is exactly zero only if the later tween writes after the earlier one.
        Advance(0.1f);

        Assert.Equal(Vector3.Zero, t.Position);
    }

    [Fact]
    public void Value_tweens_cover_floats_vectors_and_colours_with_or_without_a_target_argument()
    {
        var box = new Box();
        // This form hands the target to the delegates as an argument, so they need not capture it.
        // The vector tween below uses closures instead.
        Tween.Float(box, b => b.Number, (b, v) => b.Number = v, 4f, 1f).SetEase(Ease.Linear);
        Tween.Vector3(box, () => box.Vector, v => box.Vector = v, new Vector3(2f, 4f, 6f), 1f).SetEase(Ease.Linear);
        Tween.Color(box, b => b.Tint, (b, c) => b.Tint = c, new Color(0f, 1f, 0f, 0f), 1f).SetEase(Ease.Linear);

        Advance(0.5f);
        Assert.Equal(2f, box.Number, 5);
        Near(new Vector3(1f, 2f, 3f), box.Vector, 1e-4f);
        // Alpha is blended like the other channels: red starts with alpha 1 and the target has 0,
        // hence 0.5.
        Assert.Equal(new Color(0.5f, 0.5f, 0f, 0.5f), box.Tint);

        // The three tweens drive different fields but share box as their target, so one call
        // completes them all.
        Assert.Equal(3, Tween.Kill(box, complete: true));
        Assert.Equal(4f, box.Number);
        Assert.Equal(new Vector3(2f, 4f, 6f), box.Vector);
        Assert.Equal(new Color(0f, 1f, 0f, 0f), box.Tint);
    }

    private sealed class Box
    {
        public float Number;
        public Vector3 Vector;
        public Color Tint = Color.Red;
    }
}
