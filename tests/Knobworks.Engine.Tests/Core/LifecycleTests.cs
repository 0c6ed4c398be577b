/*
 * Pins down when and in what order behaviours receive their callbacks, from Awake to
 * OnApplicationQuit. Recorder behaviours write lines of the form "name:Callback" into the shared
 * list Lines, and the tests run frames through Host and compare that list, often clearing it first
 * to drop the setup calls. Awake, OnEnable and OnDisable run inside the call that causes them,
 * whereas Start, FixedUpdate, Update and LateUpdate wait for a frame. The small nested behaviours
 * make things happen in the middle of an update: spawning, disabling or throwing.
 */
namespace Knobworks.Engine.Tests;

public sealed class LifecycleTests : LifecycleTest
{
    [Fact]
    public void AddComponent_on_active_object_runs_awake_then_enable_before_returning()
    {
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        Assert.Equal(["a:Awake", "a:OnEnable"], Lines);
    }

    [Fact]
    public void AddComponent_on_inactive_object_waits_until_it_becomes_active_in_hierarchy()
    {
        var parent = new GameObject("p");
        // The child stays active in itself, but its parent being inactive holds back even Awake.
        parent.SetActive(false);
        var r = Make("c", parent);
        Host.RunFrames(2);
        Assert.Empty(Lines);

        parent.SetActive(true);
        Assert.Equal(["c:Awake", "c:OnEnable"], Lines);
        Host.RunFrames(1);
        // Fixed steps are left out because their number in a frame depends on the time step, not
        // on the lifecycle.
        Assert.Equal(["c:Awake", "c:OnEnable", "c:Start", "c:Update", "c:LateUpdate"], Lines.Where(l => !l.EndsWith("FixedUpdate")));
        Assert.True(r.IsActiveAndEnabled);
    }

    [Fact]
    public void Disabled_behaviour_wakes_but_is_not_enabled_started_or_updated()
    {
        var go = new GameObject("a");
        // Made inactive first so that Enabled can be cleared before Awake. On an active object
        // AddComponent would already have run OnEnable.
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        r.Enabled = false;
        go.SetActive(true);
        Host.RunFrames(2);
        Assert.Equal(["a:Awake"], Lines);

        r.Enabled = true;
        Host.RunFrames(1);
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start"], Lines.Take(3));
        Assert.Equal(1, r.Updates);
    }

    [Fact]
    public void Start_runs_once_in_the_next_frame_before_fixed_steps_and_updates()
    {
        var r = Make("a");
        Lines.Clear();
        Host.RunFrames(3);
        Assert.Equal("a:Start", Lines[0]);
        Assert.Single(Only("Start"));
        Assert.Equal(3, r.Updates);
        Assert.Contains("a:FixedUpdate", Lines);
        // Start is at index 0, so any fixed step must come after it.
        Assert.True(Lines.IndexOf("a:FixedUpdate") > 0);
    }

    [Fact]
    public void Component_added_during_update_starts_next_frame_and_gets_no_update_before_start()
    {
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        Host.RunFrames(1);
        Assert.NotNull(spawner.Spawned);
        // The new behaviour is awake and enabled by now, but its Start waits for the next frame,
        // and no Update may come before Start.
        Assert.DoesNotContain("late:Update", Lines);
        Lines.Clear();
        Host.RunFrames(1);
        Assert.Equal("late:Start", Lines[0]);
        Assert.Contains("late:Update", Lines);
    }

    private sealed class Spawner : Behaviour
    {
        public Recorder? Spawned;

        protected override void Update()
        {
            // Spawns only once. Without the check, later frames would add more objects that write
            // under the same name.
            if (Spawned is null)
            {
                Spawned = new GameObject("late").AddComponent<Recorder>();
            }
        }
    }

    [Fact]
    public void LateUpdate_runs_after_every_Update_of_the_frame()
    {
        Make("a");
        Make("b");
        Host.RunFrames(1);
        // "LateUpdate" and "FixedUpdate" also end in "Update", so one filter keeps the first and
        // must drop the second by name.
        var frame = Lines.Where(l => l.EndsWith("Update") && !l.EndsWith("FixedUpdate")).ToList();
        Assert.Equal(["a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate"], frame);
    }

    // However a behaviour leaves its channels and comes back, it updates in its creation place.
    public static TheoryData<string> WaysBack => ["enabled", "object active", "enabled late", "enabled during update"];

    [Theory]
    [MemberData(nameof(WaysBack))]
    public void Update_order_is_creation_order_across_disable_and_enable(string way)
    {
        var a = Make("a");
        Make("b");
        var c = Make("c");
        // Disabled before the first frame, c joins the update list for the first time only later,
        // while a is out of it.
        if (way == "enabled late")
            c.Enabled = false;
        Host.RunFrames(1);
        switch (way)
        {
            case "enabled":
                a.Enabled = false;
                a.Enabled = true;
                break;
            case "object active":
                a.GameObject.SetActive(false);
                a.GameObject.SetActive(true);
                break;
            case "enabled late":
                // Here a leaves, c joins, and a returns last. A list that only appended would run
                // b, c, a instead of a, b, c.
                a.Enabled = false;
                c.Enabled = true;
                Host.RunFrames(1);
                a.Enabled = true;
                break;
            case "enabled during update":
                a.Enabled = false;
                // Enables a from inside the update pass, while the list is being walked. What a
                // does in that same frame is left open, since Lines is cleared before the checked
                // frame.
                c.OnUpdate = () => a.Enabled = true;
                Host.RunFrames(1);
                c.OnUpdate = null;
                break;
        }
        Lines.Clear();

        Host.RunFrames(1);

        Assert.Equal(["a:Update", "b:Update", "c:Update"], Only("Update"));
        Assert.Equal(["a:LateUpdate", "b:LateUpdate", "c:LateUpdate"], Only("LateUpdate"));
    }

    [Fact]
    public void SetActive_false_disables_the_subtree_and_stops_its_updates()
    {
        var root = Make("root");
        var child = Make("child", root.GameObject);
        Host.RunFrames(1);
        Lines.Clear();

        root.GameObject.SetActive(false);
        // The parent is disabled before its child.
        Assert.Equal(["root:OnDisable", "child:OnDisable"], Lines);
        Assert.False(child.GameObject.ActiveInHierarchy);
        Assert.True(child.GameObject.ActiveSelf);

        Host.RunFrames(2);
        Assert.Equal(1, child.Updates);

        root.GameObject.SetActive(true);
        Host.RunFrames(1);
        Assert.Equal(2, child.Updates);
        // Lines was cleared after the first frame, so an empty result means that coming back does
        // not run Start a second time.
        Assert.Empty(Only("Start"));
    }

    [Fact]
    public void Enabled_toggles_run_enable_and_disable_only_when_the_effective_state_changes()
    {
        var r = Make("a");
        Lines.Clear();
        r.Enabled = false;
        r.Enabled = false;
        r.GameObject.SetActive(false);
        // Up to here only the first Enabled = false changed the effective state. The second
        // repeats it, and SetActive(false) finds the behaviour already off. Activating the object
        // below then gives the single OnEnable.
        r.Enabled = true;   // object inactive: no callback yet
        r.GameObject.SetActive(true);
        Assert.Equal(["a:OnDisable", "a:OnEnable"], Lines);
    }

    [Fact]
    public void Idle_behaviours_never_join_a_dispatch_channel()
    {
        var idle = new GameObject("idle").AddComponent<Idle>();
        var busy = Make("busy");
        Host.RunFrames(1);
        // NoSlot means the behaviour is in no list, so a frame spends no call on it. The busy
        // recorder below shows that a joined behaviour does get a slot.
        Assert.Equal(SlotList<Behaviour>.NoSlot, idle.UpdateSlot);
        Assert.Equal(SlotList<Behaviour>.NoSlot, idle.LateUpdateSlot);
        Assert.Equal(SlotList<Behaviour>.NoSlot, idle.FixedUpdateSlot);
        Assert.NotEqual(SlotList<Behaviour>.NoSlot, busy.UpdateSlot);
    }

    [Fact]
    public void Disabling_a_later_behaviour_during_update_skips_it_that_frame()
    {
        var earlier = Make("earlier");
        var disabler = new GameObject("disabler").AddComponent<Disabler>();
        // Creation order is update order, so later must be made after the disabler. Its turn is
        // still to come when it is switched off.
        var later = Make("later");
        disabler.Target = later;
        Host.RunFrames(1);
        Assert.Equal(1, earlier.Updates);
        Assert.Equal(0, later.Updates);
        Assert.Contains("later:OnDisable", Lines);
    }

    private sealed class Disabler : Behaviour
    {
        public Behaviour? Target;

        protected override void Update()
        {
            if (Target is not null)
                Target.Enabled = false;
        }
    }

    [Fact]
    public void Failing_callbacks_are_logged_and_the_frame_goes_on()
    {
        // A second host, set to log failures instead of throwing them, so that RunFrames returns
        // and the counts can be read.
        using var host = new HeadlessHost(new HeadlessOptions { ThrowOnCallbackError = false });
        using var capture = LogCapture.Start();
        new GameObject("bad").AddComponent<Thrower>();
        var good = Make("good");
        host.RunFrames(2);
        Assert.Equal(2, good.Updates);
        // One failure per frame: a throwing behaviour is not switched off and is called again in
        // the next frame.
        Assert.Equal(2, host.CallbackFailures.Count);
        Assert.Contains(capture.Lines, l => l.Text.StartsWith("Update of Thrower on 'bad' failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Headless_host_surfaces_callback_failures_after_the_frame()
    {
        new GameObject("bad").AddComponent<Thrower>();
        var good = Make("good");
        Assert.Throws<AggregateException>(() => Host.RunFrames(1));
        // Good was created after the thrower, so its one update shows that the exception was held
        // back until the frame was done.
        Assert.Equal(1, good.Updates);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Quit_calls_OnApplicationQuit_then_raises_Quitting()
    {
        Make("a");
        var order = new List<string>();
        Application.Quitting += () => order.Add("Quitting");
        // No frame has run, so OnApplicationQuit also reaches a behaviour that is awake but has
        // not started.
        Host.Loop.Quit();
        Assert.Equal("a:OnApplicationQuit", Lines[^1]);
        Assert.Equal(["Quitting"], order);
        Assert.True(Application.IsQuitting);
    }
}
