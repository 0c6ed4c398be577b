/*
 * Builds a copy of an object tree inside one deferred Lifecycle batch. CopyTree creates the
 * objects and empty components, recording each source and copy in copies and pairs; Clone then
 * places the root, fills the components and remaps their references. The copies wake when the
 * batch ends, or with the outermost batch if Clone runs inside another.
 */
namespace Knobworks.Engine;

/// Instantiate: copies the template tree (names, layers, active flags, local transforms) and every
/// component through CopyFrom, remaps references that point inside the tree to the copies, and only
/// then wakes the copies object by object.
internal static class ObjectCloner
{
    public static GameObject Clone(GameObject template, Transform? parent)
    {
        if (!template.IsAlive())
        {
            Log.Error($"Cannot instantiate destroyed object '{template?.Name}'");
            return new GameObject(template?.Name ?? "GameObject");
        }
        // Keys are compared by identity, so a component that overrides Equals cannot be mistaken
        // for another.
        var copies = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        Lifecycle.BeginDefer();
        GameObject root;
        try
        {
            root = CopyTree(template, copies, pairs);
            if (parent.IsAlive())
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }
            else
            {
                // Without a parent the copy takes the template's world pose. A template with local
                // scale 2 under a parent of scale 3 gives a root of scale 6.
                root.Transform.Position = template.Transform.Position;
                root.Transform.Rotation = template.Transform.Rotation;
                root.Transform.LocalScale = template.Transform.LossyScale;
            }
            // Filling waits until the whole tree exists, so a reference to a later sibling also
            // finds its copy. Remap comes second because it works on the values already in the
            // copy. A component that throws is reported and the rest continue.
            foreach ((Component source, Component copy) in pairs)
            {
                try
                {
                    copy.CopyFrom(source);
                    ComponentFields.Remap(copy, copies);
                }
                catch (Exception e)
                {
                    CallbackErrors.Report(e, copy, "CopyFrom");
                }
            }
        }
        finally
        {
            // In a finally block, so the defer depth stays balanced when copying throws.
            Lifecycle.EndDefer();
        }
        return root;
    }

    private static GameObject CopyTree(GameObject source, Dictionary<object, object> copies,
        List<(Component, Component)> pairs)
    {
        var copy = new GameObject(source.Name) { Layer = source.Layer };
        if (!source.ActiveSelf)
            copy.SetActive(false);
        copies[source] = copy;
        copies[source.Transform] = copy.Transform;
        Transform from = source.Transform;
        copy.Transform.SetLocal(from.LocalPosition, from.LocalRotation, from.LocalScale);
        foreach (Component component in source.Components)
        {
            // The GameObject constructor already made the copy's Transform, and SetLocal has
            // filled it.
            if (component is Transform || component.Destroyed)
                continue;
            var added = (Component)Activator.CreateInstance(component.GetType())!;
            if (component is Behaviour behaviour)
                ((Behaviour)added).SetEnabledSilently(behaviour.Enabled);
            copy.Attach(added);
            copies[component] = added;
            pairs.Add((component, added));
        }
        for (int i = 0; i < from.ChildCount; i++)
        {
            // Children are created after their parent's components, so parents come first in the
            // wake queue.
            GameObject child = CopyTree(from.GetChild(i).GameObject, copies, pairs);
            child.Transform.SetParent(copy.Transform, worldPositionStays: false);
        }
        return copy;
    }
}
