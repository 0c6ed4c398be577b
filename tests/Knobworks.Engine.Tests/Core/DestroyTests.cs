/*
 * Checks when destroyed objects and components really go away, and which callbacks they get on the
 * way. Destroy only marks its target, which lives on to the end of the frame or until its delay
 * has passed, while DestroyImmediate acts inside the call. The tests build Recorders with Make,
 * run frames on Host and compare the callback names gathered in Lines. Lines is cleared after the
 * setup where only later callbacks matter.
 */
namespace Knobworks.Engine.Tests;

public sealed class DestroyTests : LifecycleTest
{
    [Fact]
    public void Destroy_keeps_the_object_usable_until_the_end_of_the_frame_then_disables_and_destroys_the_tree()
    {
        var root = Make("root");
        var child = Make("child", root.GameObject);
        var killer = new GameObject("killer").AddComponent<Killer>();
        var after = Make("after");
        // Killer has no target yet in this frame, so it also passes null to Destroy. The frame
        // gets the Start calls out of the way before Lines is cleared.
        Host.RunFrames(1);
        killer.Target = root.GameObject;
        Lines.Clear();

        // All updates finish first; then the whole tree is disabled, and only after that
        // destroyed, parent before child in both passes.
        Host.RunFrames(1);
        // Killer runs before 'after'; the doomed tree still updates and late-updates this frame.
        Assert.Equal(
            ["root:Update", "child:Update", "after:Update", "root:LateUpdate", "child:LateUpdate", "after:LateUpdate",
             "root:OnDisable", "child:OnDisable", "root:OnDestroy", "child:OnDestroy"],
            Lines.Where(l => !l.EndsWith("FixedUpdate")));
        Assert.False(root.GameObject.IsAlive());
        Assert.False(child.IsAlive());
        Assert.True(after.IsAlive());
        Lines.Clear();
        Host.RunFrames(1);
        Assert.DoesNotContain(Lines, l => l.StartsWith("root") || l.StartsWith("child"));
    }

    private sealed class Killer : Behaviour
    {
        public GameObject? Target;

        protected override void Update()
        {
            Objects.Destroy(Target);
            Objects.Destroy(Target);   // twice is harmless
        }
    }

    [Fact]
    public void DestroyImmediate_acts_at_once_and_detaches_from_the_parent()
    {
        var root = Make("root");
        var child = Make("child", root.GameObject);
        Lines.Clear();
        Objects.DestroyImmediate(child.GameObject);
        Assert.Equal(["child:OnDisable", "child:OnDestroy"], Lines);
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.Null(Objects.Find("child"));
    }

    [Fact]
    public void Destroying_a_component_leaves_the_object_and_hides_it_from_lookups()
    {
        var r = Make("a");
        Objects.Destroy(r);
        // Until the frame ends the component can still be found on its object.
        Assert.Same(r, r.GetComponent<Recorder>());
        Host.RunFrames(1);
        Assert.False(r.IsAlive());
        Assert.True(r.GameObject.IsAlive());
        Assert.Null(r.GameObject.GetComponent<Recorder>());
        Assert.Equal(["a:OnDisable", "a:OnDestroy"], Lines.Where(l => l.Contains("Dis") || l.Contains("Destroy")));
    }

    [Fact]
    public void Delayed_destroy_waits_for_game_seconds()
    {
        var r = Make("a");
        // At half speed one game second takes two host seconds: 1.9 s is 0.95 game seconds, and
        // 2.1 s is 1.05.
        Time.TimeScale = 0.5f;
        Objects.Destroy(r.GameObject, 1f);
        Host.RunSeconds(1.9f);
        Assert.True(r.IsAlive());
        Host.RunSeconds(0.2f);
        Assert.False(r.IsAlive());
    }

    [Fact]
    public void Never_woken_components_get_no_OnDestroy_and_the_Transform_cannot_be_destroyed_alone()
    {
        using var capture = LogCapture.Start();
        var go = new GameObject("sleeper");
        // The object is inactive before the Recorder is added, so Awake never runs and no
        // OnDestroy is owed.
        go.SetActive(false);
        go.AddComponent<Recorder>();
        Objects.DestroyImmediate(go.Transform);
        Assert.True(go.IsAlive());
        // The refused destroy of the Transform leaves exactly one log line.
        Assert.Single(capture.Lines);
        Objects.DestroyImmediate(go);
        Assert.Empty(Lines);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void Destroyed_and_null_references_are_harmless()
    {
        var go = new GameObject("gone");
        var r = go.AddComponent<Recorder>();
        Objects.DestroyImmediate(go);
        // IsAlive can be called on a null reference, so callers need no null check first.
        GameObject? nothing = null;
        Assert.False(nothing.IsAlive());
        Assert.False(((Component?)null).IsAlive());
        // From here on each call gets a dead or null target and must do nothing, also in the frame
        // that follows.
        Objects.Destroy(go);
        Objects.Destroy(r);
        Objects.DestroyImmediate(go);
        Objects.Destroy(nothing);
        Objects.DontDestroyOnLoad(go);
        go.SetActive(false);
        r.Enabled = false;
        Host.RunFrames(1);
        Assert.Null(go.GetComponent<Recorder>());
    }
}
