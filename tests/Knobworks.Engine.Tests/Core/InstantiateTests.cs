/*
 * Checks that Objects.Instantiate makes a full and independent copy of an object tree.
 * BuildTemplate sets up a device whose Wiring component refers both to a child and to an object
 * outside the tree; the copy must point to its own child but share the outside object. Other tests
 * cover the order in which copies wake, placement under a parent and a destroyed template.
 * Recorder lines from the base class show the callback order.
 */
using System.Numerics;

namespace Knobworks.Engine.Tests;

public sealed class InstantiateTests : LifecycleTest
{
    /// References in every shape the cloner handles.
    private sealed class Wiring : Behaviour
    {
        public Transform? Inner;
        public GameObject? Outer;
        public List<Transform> Parts = new();
        public Transform[] PartArray = [];
        public int Number;
        public string Label = "";
        /// <summary>
        /// Starts at -1 so that an Awake that never ran differs from one that found nothing.
        /// </summary>
        public int ChildComponentsAtAwake = -1;
        /// <summary>
        /// The cloner skips this field, so the template's 99 is 0 in the copy.
        /// </summary>
        [NonSerialized] public int RuntimeOnly;

        protected override void Awake()
        {
            // The whole copy exists (and is wired) before any of it wakes.
            var found = new List<Marked>();
            // Counts 1 only if the child, its Marked component and the remapped Inner are all in
            // place before Awake.
            Inner?.GetComponents(found);
            ChildComponentsAtAwake = found.Count;
        }
    }

    /// <summary>
    /// Outside has no parent link to the device, which makes it the case that must not be remapped.
    /// The knob carries the Marked component, and the hidden child tests that the inactive state is
    /// copied.
    /// </summary>
    private static (GameObject Template, Wiring Wiring, GameObject Outside) BuildTemplate()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("device") { Layer = 8 };
        root.Transform.Position = new Vector3(1, 2, 3);
        var knob = new GameObject("knob");
        knob.Transform.SetParent(root.Transform, false);
        knob.Transform.LocalPosition = new Vector3(0, 1, 0);
        knob.AddComponent<Marked>();
        var hidden = new GameObject("hidden");
        hidden.Transform.SetParent(root.Transform, false);
        hidden.SetActive(false);
        // The root is active, so the template's own Awake runs here, while Inner is still null.
        var wiring = root.AddComponent<Wiring>();
        wiring.Inner = knob.Transform;
        wiring.Outer = outside;
        wiring.Parts.Add(knob.Transform);
        wiring.Parts.Add(outside.Transform);
        wiring.PartArray = [knob.Transform];
        wiring.Number = 7;
        wiring.Label = "seven";
        wiring.RuntimeOnly = 99;
        // A disabled component still gets Awake, so the copy can be checked for both its Enabled
        // value and its Awake count.
        wiring.Enabled = false;
        return (root, wiring, outside);
    }

    [Fact]
    public void Copies_the_tree_and_remaps_references_inside_it()
    {
        var (template, wiring, outside) = BuildTemplate();
        GameObject copy = Objects.Instantiate(template);
        var copied = copy.GetComponent<Wiring>()!;
        Transform knob = copy.Transform.Find("knob")!;

        Assert.NotSame(wiring, copied);
        Assert.Equal("device", copy.Name);
        Assert.Equal(8, copy.Layer);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        // The root at (1, 2, 3) plus the knob's local (0, 1, 0).
        Assert.Equal(new Vector3(1, 3, 3), knob.Position);
        Assert.False(copy.Transform.Find("hidden")!.GameObject.ActiveSelf);
        Assert.NotNull(knob.GetComponent<Marked>());
        Assert.Same(knob, copied.Inner);
        Assert.Same(outside, copied.Outer);
        // A list with mixed targets is remapped entry by entry: the knob becomes the copy's knob
        // and the outside entry stays.
        Assert.Equal([knob, outside.Transform], copied.Parts);
        Assert.NotSame(wiring.Parts, copied.Parts);
        Assert.Equal([knob], copied.PartArray);
        // The copy has its own array, so remapping must not write into the template's.
        Assert.Equal([template.Transform.Find("knob")!], wiring.PartArray);
        Assert.Equal((7, "seven", 0), (copied.Number, copied.Label, copied.RuntimeOnly));
        Assert.False(copied.Enabled);
        Assert.Equal(1, copied.ChildComponentsAtAwake);
    }

    [Fact]
    public void Copies_wake_object_by_object_after_the_whole_copy_exists()
    {
        var root = Make("root");
        Make("child", root.GameObject);
        Lines.Clear();
        GameObject copy = Objects.Instantiate(root.GameObject, parent: null);
        Assert.Equal(["root:Awake", "root:OnEnable", "child:Awake", "child:OnEnable"], Lines);
        Host.RunFrames(1);
        // No frame had run before the copy was made, so both template objects and both copies
        // start now: 2 + 2 = 4.
        Assert.Equal(4, Only("Start").Count);   // template and copy
        Assert.Equal(2, copy.GetComponentsInChildren<Recorder>().Length);
    }

    [Fact]
    public void With_a_parent_the_copy_keeps_the_template_local_values()
    {
        var holder = new GameObject("holder");
        holder.Transform.Position = new Vector3(10, 0, 0);
        var template = new GameObject("t");
        template.Transform.LocalPosition = new Vector3(0, 1, 0);
        GameObject copy = Objects.Instantiate(template, holder.Transform);
        Assert.Same(holder.Transform, copy.Transform.Parent);
        // The local (0, 1, 0) is kept and the holder adds (10, 0, 0), so the copy moves with its
        // new parent.
        Assert.Equal(new Vector3(10, 1, 0), copy.Transform.Position);
    }

    [Fact]
    public void Instantiating_a_destroyed_template_logs_instead_of_throwing()
    {
        using var capture = LogCapture.Start();
        var template = new GameObject("gone");
        Objects.DestroyImmediate(template);
        GameObject copy = Objects.Instantiate(template);
        // The caller still gets a live object, along with one log line, so code using the result
        // does not meet null.
        Assert.True(copy.IsAlive());
        Assert.Single(capture.Lines);
    }
}
