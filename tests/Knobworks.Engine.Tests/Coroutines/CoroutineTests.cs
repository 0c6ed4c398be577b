/*
 * Checks when coroutines begin, resume and end, including waits, nesting, stopping and errors.
 * Routines are started on an owner component and write labelled steps, many with the frame number,
 * into a shared list. The host then advances a set number of frames or seconds, and the tests
 * compare the list and the IsDone state of the returned handles.
 */
using System.Collections;

namespace Knobworks.Engine.Tests;

public sealed class CoroutineTests : LifecycleTest
{
    private sealed class Owner : Behaviour
    {
    }

    private readonly Owner owner;
    private readonly List<string> steps = new();

    // Not a field initialiser: those run before the base constructor resets the engine.
    public CoroutineTests() => owner = new GameObject("owner").AddComponent<Owner>();

    /// <summary>
    /// Takes any object, so one routine can yield null, a timed wait, an async operation or another
    /// coroutine. The frame number in each step shows when it began and when it resumed.
    /// </summary>
    private IEnumerator Waits(object wait, string label)
    {
        steps.Add($"{label}:begin@{Time.FrameCount}");
        yield return wait;
        steps.Add($"{label}:end@{Time.FrameCount}");
    }

    [Fact]
    public void Runs_to_the_first_yield_at_once_then_resumes_after_update_in_later_frames()
    {
        var probe = new GameObject("probe").AddComponent<UpdateProbe>();
        // The first step is written inside StartCoroutine, before any frame has run, so it shows
        // frame 0 and no updates.
        owner.StartCoroutine(Counter(probe));
        Assert.Equal(["0:0"], steps);
        Host.RunFrames(2);
        // Each resume sees the Update of its own frame already done.
        Assert.Equal(["0:0", "1:1", "2:2"], steps);
    }

    private sealed class UpdateProbe : Behaviour
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    /// <summary>
    /// Never ends by itself, so its handle can become done only when something stops it.
    /// </summary>
    private IEnumerator Counter(UpdateProbe probe)
    {
        while (true)
        {
            steps.Add($"{Time.FrameCount}:{probe.Updates}");
            yield return null;
        }
    }

    [Fact]
    public void WaitForSeconds_stretches_with_time_scale_but_realtime_waits_do_not()
    {
        Time.TimeScale = 0.5f;
        Coroutine game = owner.StartCoroutine(Waits(new WaitForSeconds(1f), "game"));
        Coroutine real = owner.StartCoroutine(Waits(new WaitForSecondsRealtime(1f), "real"));
        // The extra 0.05 s covers rounding in the frame on which a wait ends. By now the realtime
        // wait is over, while the game wait has had only about 0.525 s of its 1 s.
        Host.RunSeconds(1.05f);
        Assert.True(real.IsDone);
        Assert.False(game.IsDone);
        Host.RunSeconds(1f);
        Assert.True(game.IsDone);
        // 1 s real at 60 fps is frame 60 or 61; 1 s of half-speed game time is frame 120 or 121.
        Assert.Contains(steps, s => s is "real:end@60" or "real:end@61");
        Assert.Contains(steps, s => s is "game:end@120" or "game:end@121");
    }

    [Fact]
    public void Paused_game_time_holds_game_waits_forever_but_not_realtime_ones()
    {
        Time.TimeScale = 0f;
        Coroutine game = owner.StartCoroutine(Waits(new WaitForSeconds(0.1f), "game"));
        Coroutine real = owner.StartCoroutine(Waits(new WaitForSecondsRealtime(0.1f), "real"));
        // Ten times the length of both waits in real time, but at a scale of 0 the game clock does
        // not advance at all.
        Host.RunSeconds(1f);
        Assert.False(game.IsDone);
        Assert.True(real.IsDone);
    }

    [Fact]
    public void WaitUntil_async_operations_nested_routines_and_other_coroutines()
    {
        bool flag = false;
        Objects.DontDestroyOnLoad(owner.GameObject);   // the async load below replaces the scene
        owner.StartCoroutine(Waits(new WaitUntil(() => flag), "until"));
        SceneManager.Configure(["a", "b"], _ => { });
        AsyncOperation op = SceneManager.LoadSceneAsync("b");
        owner.StartCoroutine(Waits(op, "op"));
        owner.StartCoroutine(Outer());
        // Started before the routine that waits on its handle. The 0.05 s is about three frames at
        // 60 fps, so it ends within the five frames run below.
        Coroutine inner = owner.StartCoroutine(Waits(new WaitForSeconds(0.05f), "awaited"));
        owner.StartCoroutine(Waits(inner, "after"));

        Host.RunFrames(5);
        Assert.DoesNotContain("until:end@5", steps);
        // Only now can the condition hold, and the routine must end in the very next frame, number
        // 6.
        flag = true;
        Host.RunFrames(1);

        Assert.Contains("until:end@6", steps);
        Assert.Contains("op:end@3", steps);
        Assert.Equal(["outer:1", "nested:1", "nested:2", "outer:2"], steps.FindAll(s => s.StartsWith("outer") || s.StartsWith("nested")));
        // If the line is missing, Find returns null and IndexOf gives -1, which the check below
        // rejects. The steps must then show the waiting routine ending after the one it waited
        // for.
        int awaited = steps.IndexOf(steps.Find(s => s.StartsWith("awaited:end"))!);
        Assert.True(awaited >= 0 && steps.FindIndex(s => s.StartsWith("after:end")) > awaited);
    }

    private IEnumerator Outer()
    {
        steps.Add("outer:1");
        // Yielding an enumerator runs it to its end before this routine goes on, so outer:2 must
        // follow nested:2.
        yield return Nested();
        steps.Add("outer:2");
    }

    private IEnumerator Nested()
    {
        steps.Add("nested:1");
        yield return null;
        steps.Add("nested:2");
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    [InlineData("stopAll")]
    public void Stops_when_the_owner_is_disabled_deactivated_destroyed_or_asked(string how)
    {
        // An endless routine makes the check simple: if it were still running, the step count
        // would grow with each later frame.
        Coroutine c = owner.StartCoroutine(Counter(new GameObject().AddComponent<UpdateProbe>()));
        Host.RunFrames(1);
        switch (how)
        {
            case "disable": owner.Enabled = false; break;
            case "deactivate": owner.GameObject.SetActive(false); break;
            case "destroy": Objects.DestroyImmediate(owner); break;
            case "stop": owner.StopCoroutine(c); break;
            default: owner.StopAllCoroutines(); break;
        }
        int before = steps.Count;
        Host.RunFrames(3);
        Assert.Equal(before, steps.Count);
        Assert.True(c.IsDone);
        // These two ways of stopping can be undone. Both switches are turned on whichever was off,
        // and one more frame gives the routine a chance to resume.
        if (how is "disable" or "deactivate")
        {
            owner.Enabled = true;
            owner.GameObject.SetActive(true);
            Host.RunFrames(1);
            Assert.Equal(before, steps.Count);   // not resumed by re-enabling
        }
    }

    [Fact]
    public void Starting_on_an_inactive_owner_or_without_a_routine_logs_and_returns_a_finished_handle()
    {
        using var capture = LogCapture.Start();
        owner.Enabled = false;
        Assert.True(owner.StartCoroutine(Waits(null!, "x")).IsDone);
        owner.Enabled = true;
        Assert.True(owner.StartCoroutine(null!).IsDone);
        // One line for each refused start. The empty step list shows that the routine given to the
        // disabled owner did not even run to its first yield.
        Assert.Equal(2, capture.Lines.Count);
        Assert.Empty(steps);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ended_without_stopping_others()
    {
        // This test needs a host that collects callback errors in CallbackFailures instead of
        // throwing them, and it creates its own owner under that host.
        using var host = new HeadlessHost(new HeadlessOptions { ThrowOnCallbackError = false });
        var b = new GameObject("b").AddComponent<Owner>();
        Coroutine bad = b.StartCoroutine(Throws());
        Coroutine good = b.StartCoroutine(Waits(null!, "good"));
        host.RunFrames(2);
        Assert.True(bad.IsDone);
        Assert.True(good.IsDone);
        Assert.Single(host.CallbackFailures);
    }

    private static IEnumerator Throws()
    {
        // Puts the throw into a later frame, so it happens while the host resumes routines and not
        // inside the StartCoroutine call.
        yield return null;
        throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_cached_wait_restarts_at_each_yield()
    {
        var wait = new WaitForSeconds(0.5f);
        owner.StartCoroutine(Twice(wait));
        // The first wait ends at about 0.5 s and the second, started then, at about 1 s. At 0.75 s
        // only one step may exist, and at 1.25 s both must. A wait that kept its first deadline
        // would let the second step through too early.
        Host.RunSeconds(0.75f);
        Assert.Equal(["first"], steps);
        Host.RunSeconds(0.5f);
        Assert.Equal(["first", "second"], steps);
    }

    private IEnumerator Twice(WaitForSeconds wait)
    {
        yield return wait;
        steps.Add("first");
        yield return wait;
        steps.Add("second");
    }
}
