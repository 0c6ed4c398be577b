using Knobworks.Engine;
using Knobworks.Engine.Rendering;

// What the framing keeps in view: everything drawn of the devices, sockets, speakers and hint
// cards in the scene, at their start poses, in all and one box per object tree. The framing
// measures three times on a level's load and again when asked, so the scene is walked once per
// measure, not once per kind, into lists kept between measures.
internal sealed class FramedObjects
{
    // Devices whose places spread less than this stand at one point: there is nothing to frame.
    private const float SmallestSpread = 1e-3f;

    // Every component in the scene, a long list: one for all framings, so a level's load does not
    // grow a new one.
    [ThreadStatic] private static List<Component>? components;
    // The roots of each kind in the scene's order; the kinds in this order, so the boxes come in
    // the order the framing has always measured them (a union's rounding depends on it).
    private readonly List<Transform> devices = [], sockets = [], speakers = [], hints = [];
    private readonly HashSet<Transform> seen = [];
    private readonly List<MeshRenderer> renderers = [];

    // One box per object tree, from the last measure.
    public List<Bounds> Boxes { get; } = [];

    // The boxes of the trees a finger can move (no sockets, speakers or hint cards).
    public List<Bounds> Touchable { get; } = [];

    // The union of the boxes; false where there is nothing drawn, or the trees stand at one point.
    public bool TryMeasure(out Bounds bounds)
    {
        Collect();
        Boxes.Clear();
        Touchable.Clear();
        bounds = default;
        var found = false;
        var places = default(Bounds);
        var first = true;
        seen.Clear();
        foreach (var kind in (ReadOnlySpan<List<Transform>>)[devices, sockets, speakers, hints])
        {
            foreach (var root in kind)
            {
                if (!seen.Add(root))
                    continue;
                if (first)
                    places = new Bounds(root.Position, System.Numerics.Vector3.Zero);
                first = false;
                places.Encapsulate(root.Position);
                renderers.Clear();
                root.GetComponentsInChildren(renderers);
                if (renderers.Count == 0)
                    continue;
                var box = Enclosing(renderers);
                Boxes.Add(box);
                // A tree holding a device is first met among the devices.
                if (kind == devices)
                    Touchable.Add(box);
                if (!found)
                    bounds = box;
                else
                    bounds.Encapsulate(box);
                found = true;
            }
        }
        return found && places.Size.Length() >= SmallestSpread;
    }

    private void Collect()
    {
        var all = components ??= [];
        devices.Clear();
        sockets.Clear();
        speakers.Clear();
        hints.Clear();
        Objects.FindObjectsOfType(all);
        foreach (var c in all)
        {
            if (c is BaseInteractableObject)
                devices.Add(c.Transform.Root);
            else if (c is ConnectorFemale)
                sockets.Add(c.Transform.Root);
            // A speaker is what the plugs feed: a level that has one is not whole without it.
            else if (c is SpeakerController)
                speakers.Add(c.Transform.Root);
            // A hint card must be seen whole, and the flower must not stand over it.
            else if (c is MechanicTutorialController)
                hints.Add(c.Transform.Root);
        }
        all.Clear();
    }

    private static Bounds Enclosing(List<MeshRenderer> renderers)
    {
        var box = renderers[0].Bounds;
        foreach (var r in renderers)
            box.Encapsulate(r.Bounds);
        return box;
    }
}
