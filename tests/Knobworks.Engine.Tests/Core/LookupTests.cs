/*
 * Checks how object and component lookups treat inactive objects, hierarchy order and persistent
 * objects, and how a GameObject guards its layer number. Each test builds a few named objects and
 * searches for Marked, either by its own type or through the IMarker interface. Results are
 * compared as exact arrays, so the tests fix the order of the matches as well as which ones are
 * found.
 */
namespace Knobworks.Engine.Tests;

public interface IMarker
{
}

public sealed class Marked : Behaviour, IMarker
{
}

public sealed class LookupTests : LifecycleTest
{
    [Fact]
    public void Find_lookups_skip_inactive_objects_unless_asked()
    {
        var on = new GameObject("on").AddComponent<Marked>();
        var off = new GameObject("off");
        off.AddComponent<Marked>();
        off.SetActive(false);
        // The child stays active itself and is hidden only through its parent, so this covers
        // inherited inactivity as well as an object's own flag.
        var parentOff = new GameObject("parentOff");
        var child = new GameObject("child");
        child.Transform.SetParent(parentOff.Transform);
        child.AddComponent<Marked>();
        parentOff.SetActive(false);

        Assert.Same(on, Objects.FindObjectOfType<Marked>());
        Assert.Equal([on], Objects.FindObjectsOfType<Marked>());
        Assert.Equal(3, Objects.FindObjectsOfType<IMarker>(includeInactive: true).Length);
        Assert.Null(Objects.Find("off"));
        Assert.Null(Objects.Find("child"));
        Assert.Same(on.GameObject, Objects.Find("on"));
    }

    [Fact]
    public void Children_lookups_go_self_first_depth_first_and_honour_includeInactive()
    {
        var root = new GameObject("root");
        var a = new GameObject("a");
        var a1 = new GameObject("a1");
        var b = new GameObject("b");
        a.Transform.SetParent(root.Transform);
        a1.Transform.SetParent(a.Transform);
        b.Transform.SetParent(root.Transform);
        // Components are added in the order a1, b, root, so the expected order root, a1, b can
        // only come from walking the hierarchy.
        var ma1 = a1.AddComponent<Marked>();
        var mb = b.AddComponent<Marked>();
        var mroot = root.AddComponent<Marked>();
        a.SetActive(false);

        Assert.Same(mroot, root.GetComponentInChildren<IMarker>());
        Assert.Equal([mroot, mb], root.GetComponentsInChildren<Marked>());
        Assert.Equal([mroot, ma1, mb], root.GetComponentsInChildren<Marked>(includeInactive: true));
        // Being the start of the search does not exempt an object: a is inactive, so nothing at or
        // below it counts without includeInactive.
        Assert.Null(a.GetComponentInChildren<Marked>());
        Assert.Same(ma1, a.GetComponentInChildren<Marked>(includeInactive: true));
        var plain = new GameObject("plain");
        plain.Transform.SetParent(b.Transform);
        Assert.Same(mb, b.GetComponentInParent<IMarker>());
        Assert.Same(mb, plain.GetComponentInParent<Marked>());
        Assert.True(b.TryGetComponent(out Transform t) && t == b.Transform);
        Assert.False(b.TryGetComponent(out Recorder _));
    }

    [Fact]
    public void Persistent_objects_are_found_after_the_active_scene()
    {
        // Created before local, so creation order alone would put this one first in every result
        // below.
        var kept = new GameObject("x").AddComponent<Marked>();
        Objects.DontDestroyOnLoad(kept.GameObject);
        var local = new GameObject("x").AddComponent<Marked>();
        Assert.Same(local, Objects.FindObjectOfType<Marked>());
        Assert.Same(local.GameObject, Objects.Find("x"));
        Assert.Equal([local, kept], Objects.FindObjectsOfType<Marked>());
    }

    [Fact]
    public void Layer_outside_0_to_31_is_refused()
    {
        using var capture = LogCapture.Start();
        var go = new GameObject { Layer = 8 };
        // Each refused value leaves 8 in place and logs one line, which gives the two captured
        // lines.
        go.Layer = 32;
        go.Layer = -1;
        Assert.Equal(8, go.Layer);
        Assert.Equal(2, capture.Lines.Count);
    }
}
