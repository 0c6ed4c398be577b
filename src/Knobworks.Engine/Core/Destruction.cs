/*
 * Takes objects and components out of the engine, either at once through Immediate or later
 * through Enqueue, EnqueueAfter and Flush, which ends in the same Immediate methods. The flags
 * DestroyQueued, Destroying and Destroyed mark how far a target has come, and the guards on them
 * turn repeated or nested requests into no-ops. Lifecycle supplies the subtree walk and the
 * OnDisable step.
 */
namespace Knobworks.Engine;

/// Destroy marks and queues; the queue is flushed at one point at the end of the frame (before the
/// scene switch). Immediate destruction runs OnDisable for the whole subtree, then OnDestroy for
/// every component that woke, then unlinks everything.
internal static class Destruction
{
    private static readonly List<object> Queue = new();
    /// <summary>
    /// Due is an absolute game time, not a remaining delay.
    /// </summary>
    private static readonly List<(GameObject Target, double Due)> Delayed = new();

    public static void Enqueue(GameObject go)
    {
        if (!go.IsAlive() || go.Destroying || go.DestroyQueued)
            return;
        go.DestroyQueued = true;
        Queue.Add(go);
    }

    public static void Enqueue(Component component)
    {
        if (!component.IsAlive() || component.Destroying || component.DestroyQueued)
            return;
        if (component is Transform)
        {
            Log.Error($"Cannot destroy the Transform of '{component.Name}'; destroy the GameObject instead");
            return;
        }
        component.DestroyQueued = true;
        Queue.Add(component);
    }

    /// <summary>
    /// A waiting object is not marked DestroyQueued, so it can still be destroyed sooner; Enqueue
    /// then ignores the leftover entry. A delay of 2.5 asked for at game time 10 is due at 12.5 and
    /// is taken by the first Flush at or past that time.
    /// </summary>
    public static void EnqueueAfter(GameObject go, float gameSeconds)
    {
        if (!go.IsAlive())
            return;
        if (gameSeconds <= 0f)
            Enqueue(go);
        else
            Delayed.Add((go, Time.GameTimeExact + gameSeconds));
    }

    /// End of frame: due delayed destroys join the queue, then the queue drains (destroys queued by
    /// OnDestroy callbacks drain in the same pass).
    public static void Flush()
    {
        double now = Time.GameTimeExact;
        for (int i = 0; i < Delayed.Count; i++)
        {
            if (Delayed[i].Due > now)
                continue;
            Enqueue(Delayed[i].Target);
            Delayed.RemoveAt(i);
            // RemoveAt moves the next entry into slot i, so the index steps back to visit it.
            i--;
        }
        // Count is read again on each round, which picks up entries appended by callbacks. An
        // entry that already died with its parent is skipped by the guard in Immediate.
        for (int i = 0; i < Queue.Count; i++)
        {
            switch (Queue[i])
            {
                case GameObject go: Immediate(go); break;
                case Component c: Immediate(c); break;
            }
        }
        Queue.Clear();
    }

    public static void Immediate(GameObject root)
    {
        if (root.Destroyed || root.Destroying)
            return;
        List<GameObject> subtree = ListPool<GameObject>.Rent();
        Lifecycle.CollectSubtree(root, subtree);
        // Marked before the first callback, so Lifecycle.Wake refuses the subtree's components and
        // a nested destroy of one of these objects returns early.
        foreach (GameObject go in subtree)
            go.Destroying = true;

        // Callbacks may add or remove components, so the loops run over a copy of the lists.
        List<Component> snapshot = ListPool<Component>.Rent();
        foreach (GameObject go in subtree)
            snapshot.AddRange(go.Components);
        for (int i = 0; i < snapshot.Count; i++)
        {
            if (snapshot[i].Live)
                Lifecycle.Disable(snapshot[i]);
        }
        for (int i = 0; i < snapshot.Count; i++)
            RunOnDestroy(snapshot[i]);
        ListPool<Component>.Return(snapshot);

        // Unlinking waits until the callbacks are done, so OnDisable and OnDestroy still see the
        // parent and an object that counts as alive.
        root.Transform.Parent?.Children.Remove(root.Transform);
        foreach (GameObject go in subtree)
        {
            // Components added by the callbacks above are dropped along with the rest.
            foreach (Component c in go.Components)
                Unlink(c);
            go.Destroyed = true;
            go.Scene.RemoveObject(go);
        }
        ListPool<GameObject>.Return(subtree);
    }

    public static void Immediate(Component component)
    {
        if (component is Transform)
        {
            Log.Error($"Cannot destroy the Transform of '{component.Name}'; destroy the GameObject instead");
            return;
        }
        if (component.Destroyed || component.Destroying)
            return;
        if (component.Live)
            Lifecycle.Disable(component);
        RunOnDestroy(component);
        Unlink(component);
        component.GameObject.RemoveComponent(component);
    }

    /// Marks everything dead without callbacks (engine reset).
    public static void Abandon(GameObject go)
    {
        go.Destroyed = true;
        foreach (Component c in go.Components)
        {
            c.Destroyed = true;
            c.Live = false;
        }
    }

    public static void Reset()
    {
        Queue.Clear();
        Delayed.Clear();
    }

    /// <summary>
    /// Destroying is set before the callback, so OnDestroy runs at most once. A component that was
    /// not awoken is only marked, and an exception is reported so that the teardown goes on.
    /// </summary>
    private static void RunOnDestroy(Component component)
    {
        if (component.Destroying || component.Destroyed)
            return;
        component.Destroying = true;
        if (!component.Awoken)
            return;
        try
        {
            component.EngineDestroy();
        }
        catch (Exception e)
        {
            CallbackErrors.Report(e, component, "OnDestroy");
        }
    }

    private static void Unlink(Component component)
    {
        // Set here too, because a component added during the callbacks has not been through
        // RunOnDestroy.
        component.Destroying = true;
        component.Destroyed = true;
        component.Live = false;
        if (component is Behaviour b)
        {
            Lifecycle.Unregister(b);
            CoroutineScheduler.StopAll(b);
        }
    }
}
