/*
 * Keeps the Awoken, Live and Started flags of components in step with their objects' active state
 * and runs the matching callbacks. Creation, added components, enabled changes and activation lead
 * to Wake and Enable, either directly or, between BeginDefer and EndDefer, through wakeQueue. A
 * behaviour passed to Register waits in pendingStarts until RunPendingStarts calls its Start and
 * hands it to BehaviourDispatch. Each BeginDefer needs its EndDefer, or queued objects stay
 * asleep. Exceptions from callbacks are reported and do not stop the walk.
 */
namespace Knobworks.Engine;

/// Drives Awake/OnEnable/Start/OnDisable as objects are created, activated, re-parented and enabled.
/// While a batch is being built (a scene's populate, an Instantiate) callbacks are deferred; the
/// batch's objects then wake one by one in creation order once the whole batch exists.
internal static class Lifecycle
{
    /// <summary>
    /// Holds an object at most once at a time, guarded by its WakeQueued flag.
    /// </summary>
    private static List<GameObject> wakeQueue = new();
    private static List<Behaviour> pendingStarts = new();
    /// <summary>
    /// Trades places with pendingStarts on each pass, so Starts can queue more behaviours while
    /// this list is being walked.
    /// </summary>
    private static List<Behaviour> startBatch = new();
    /// <summary>
    /// Reset leaves this alone, so numbers keep rising across runs; the first one handed out is 1.
    /// </summary>
    private static long sequence;
    private static int deferDepth;

    public static bool Deferring => deferDepth > 0;

    public static long NextSequence() => ++sequence;

    public static void BeginDefer() => deferDepth++;

    /// The outermost batch end wakes everything queued during the batch.
    public static void EndDefer()
    {
        // Batches nest: with a depth of 2 the inner end brings it to 1 and returns, and the outer
        // end brings it to 0 and wakes the queue.
        if (--deferDepth > 0)
            return;
        if (wakeQueue.Count == 0)
            return;
        List<GameObject> batch = wakeQueue;
        // The queue is swapped out before waking because an Awake may open a batch of its own, for
        // example by calling Instantiate. That inner batch fills the new list and wakes its
        // objects at its own end, without disturbing this loop.
        wakeQueue = ListPool<GameObject>.Rent();
        for (int i = 0; i < batch.Count; i++)
        {
            // Cleared before waking, so a batch opened by the object's own callbacks can queue it
            // again.
            batch[i].WakeQueued = false;
            WakeObject(batch[i]);
        }
        ListPool<GameObject>.Return(batch);
    }

    public static void ObjectCreated(GameObject go)
    {
        // The GameObject constructor calls this before other components are attached, which puts
        // the queue in creation order. Outside a batch there is nothing to do, as ComponentAdded
        // wakes each component as it arrives.
        if (Deferring)
            QueueWake(go);
    }

    public static void ComponentAdded(Component component)
    {
        GameObject go = component.GameObject;
        if (Deferring)
            QueueWake(go);
        else if (go.ActiveInHierarchy)
            Wake(component);
    }

    /// The component's own wish to be live (WantsLive) changed.
    public static void OnEnabledChanged(Component b)
    {
        // Changes on an inactive object need no action here, since Wake reads WantsLive when the
        // object becomes active.
        if (b.Destroyed || b.Destroying || !b.GameObject.ActiveInHierarchy)
            return;
        if (b.WantsLive)
        {
            // During a batch even an awoken component waits for the end of the batch, whereas
            // disabling takes effect at once.
            if (!b.Awoken || Deferring)
                QueueWakeOrWake(b);
            else if (!b.Live)
                Enable(b);
        }
        else if (b.Live)
        {
            Disable(b);
        }
    }

    public static void OnActiveSelfChanged(GameObject go) => RefreshActive(go);

    public static void OnParentChanged(GameObject go)
    {
        Transform? parent = go.Transform.Parent;
        // The scene changes before RefreshActive, so callbacks it triggers already see the new
        // one. An object that loses its parent stays in its scene.
        if (parent is not null && !ReferenceEquals(parent.GameObject.Scene, go.Scene))
            MoveToScene(go, parent.GameObject.Scene);
        RefreshActive(go);
    }

    /// Moves the whole subtree, keeping each object's relative order.
    public static void MoveToScene(GameObject root, Scene scene)
    {
        List<GameObject> subtree = ListPool<GameObject>.Rent();
        CollectSubtree(root, subtree);
        foreach (GameObject go in subtree)
        {
            go.Scene.RemoveObject(go);
            go.Scene = scene;
            scene.AddObject(go);
        }
        ListPool<GameObject>.Return(subtree);
    }

    /// Behaviour became live: Start first if it still needs one, otherwise straight onto its channels.
    public static void Register(Behaviour b)
    {
        if (b.Started)
        {
            BehaviourDispatch.Add(b);
            return;
        }
        // Without a need for the start phase the behaviour counts as started at once and is not
        // queued.
        if ((b.Hooks & HookMask.NeedsStartPhase) == 0)
        {
            b.Started = true;
            return;
        }
        // A behaviour switched off and on again before its Start is still in the list, and the
        // flag prevents a second entry.
        if (!b.StartQueued)
        {
            b.StartQueued = true;
            pendingStarts.Add(b);
        }
    }

    public static void Unregister(Behaviour b) => BehaviourDispatch.Remove(b);

    /// Start in creation order; Starts that enable further behaviours are drained in the same phase
    /// so nothing reaches Update without its Start.
    public static void RunPendingStarts()
    {
        while (pendingStarts.Count > 0)
        {
            (pendingStarts, startBatch) = (startBatch, pendingStarts);
            // Behaviours are queued in the order they were registered, which can differ from
            // creation order: sequences 7, 3 are started as 3, 7.
            SortBySequence(startBatch);
            for (int i = 0; i < startBatch.Count; i++)
            {
                Behaviour b = startBatch[i];
                // Cleared before the checks, so a behaviour skipped because it is not live can be
                // queued again when it is next enabled.
                b.StartQueued = false;
                if (b.Destroyed || !b.Live || b.Started)
                    continue;
                // Set before the call, so a Start that throws is not retried and the behaviour
                // still goes on to its channels.
                b.Started = true;
                if ((b.Hooks & HookMask.Start) != 0)
                {
                    try
                    {
                        b.InvokeStart();
                    }
                    catch (Exception e)
                    {
                        CallbackErrors.Report(e, b, "Start");
                    }
                }
                // Start may have disabled or destroyed its own behaviour.
                if (b.Live && !b.Destroyed)
                    BehaviourDispatch.Add(b);
            }
            startBatch.Clear();
        }
    }

    public static void Wake(Component component)
    {
        if (component.Destroyed || component.Destroying || component.GameObject.Destroying
            || !component.GameObject.ActiveInHierarchy)
            return;
        if (!component.Awoken)
        {
            // Set before the callback, so a nested Wake cannot run Awake twice, and an Awake that
            // throws still counts as done.
            component.Awoken = true;
            try
            {
                component.EngineAwake();
            }
            catch (Exception e)
            {
                CallbackErrors.Report(e, component, "Awake");
            }
            // Awake may have destroyed the component or deactivated its object. In the latter case
            // the next activation skips Awake and goes straight to enabling.
            if (component.Destroyed || component.Destroying || !component.GameObject.ActiveInHierarchy)
                return;
        }
        if (component.WantsLive && !component.Live)
            Enable(component);
    }

    /// <summary>
    /// Callers check Live first; this method does not. Live drops before the callback, so a nested
    /// request finds the component already off.
    /// </summary>
    public static void Disable(Component component)
    {
        component.Live = false;
        try
        {
            component.EngineDisable();
        }
        catch (Exception e)
        {
            CallbackErrors.Report(e, component, "OnDisable");
        }
    }

    /// <summary>
    /// Parents come before their children, inactive objects are included, and the list is appended
    /// to without being cleared.
    /// </summary>
    public static void CollectSubtree(GameObject root, List<GameObject> into)
    {
        into.Add(root);
        List<Transform> children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            CollectSubtree(children[i].GameObject, into);
    }

    /// Every awake behaviour of an active object that overrides OnApplicationQuit, active scene first.
    public static void BroadcastApplicationQuit()
    {
        // Targets are gathered before the first callback, because a quit handler may create or
        // destroy objects.
        List<Behaviour> targets = ListPool<Behaviour>.Rent();
        foreach (GameObject go in LoadedObjects.All)
        {
            if (!go.ActiveInHierarchy)
                continue;
            foreach (Component c in go.Components)
            {
                if (c is Behaviour { Awoken: true, Destroyed: false } b && (b.Hooks & HookMask.ApplicationQuit) != 0)
                    targets.Add(b);
            }
        }
        foreach (Behaviour b in targets)
        {
            try
            {
                b.InvokeApplicationQuit();
            }
            catch (Exception e)
            {
                CallbackErrors.Report(e, b, "OnApplicationQuit");
            }
        }
        ListPool<Behaviour>.Return(targets);
    }

    public static void Reset()
    {
        wakeQueue.Clear();
        pendingStarts.Clear();
        startBatch.Clear();
        deferDepth = 0;
        BehaviourDispatch.Reset();
    }

    private static void Enable(Component component)
    {
        component.Live = true;
        try
        {
            component.EngineEnable();
        }
        catch (Exception e)
        {
            CallbackErrors.Report(e, component, "OnEnable");
        }
    }

    private static void WakeObject(GameObject go)
    {
        if (go.Destroyed || !go.ActiveInHierarchy)
            return;
        List<Component> snapshot = ListPool<Component>.Rent();
        // Awake can add components, which would break a walk over the live list; those additions
        // get their own wake through ComponentAdded.
        snapshot.AddRange(go.Components);
        for (int i = 0; i < snapshot.Count; i++)
            Wake(snapshot[i]);
        ListPool<Component>.Return(snapshot);
    }

    private static void QueueWake(GameObject go)
    {
        if (go.WakeQueued)
            return;
        go.WakeQueued = true;
        wakeQueue.Add(go);
    }

    private static void QueueWakeOrWake(Component component)
    {
        if (Deferring)
            QueueWake(component.GameObject);
        else
            Wake(component);
    }

    private static void RefreshActive(GameObject go)
    {
        // A root has no parent and is treated as if under an active one, so its own flag decides.
        bool parentActive = go.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        bool active = go.ActiveSelf && parentActive;
        if (active == go.ActiveInHierarchy)
            return;
        List<GameObject> changed = ListPool<GameObject>.Rent();
        // The whole subtree gets its new flags before the first callback runs, so callbacks see a
        // consistent tree. If a callback flips the state back, WakeObject and DisableObject check
        // the current flags and skip what no longer applies.
        Propagate(go, parentActive, changed);
        for (int i = 0; i < changed.Count; i++)
        {
            GameObject target = changed[i];
            if (active)
            {
                if (Deferring)
                    QueueWake(target);
                else
                    WakeObject(target);
            }
            else
            {
                DisableObject(target);
            }
        }
        ListPool<GameObject>.Return(changed);
    }

    private static void Propagate(GameObject go, bool parentActive, List<GameObject> changed)
    {
        bool active = go.ActiveSelf && parentActive;
        // An object whose result does not change shields its descendants, which depend on it
        // alone. Deactivating a root thus stops at a child that was already switched off.
        if (active == go.ActiveInHierarchy)
            return;
        go.ActiveInHierarchy = active;
        changed.Add(go);
        List<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Propagate(children[i].GameObject, active, changed);
    }

    private static void DisableObject(GameObject go)
    {
        List<Component> snapshot = ListPool<Component>.Rent();
        snapshot.AddRange(go.Components);
        for (int i = 0; i < snapshot.Count; i++)
        {
            if (snapshot[i].Live)
                Disable(snapshot[i]);
        }
        ListPool<Component>.Return(snapshot);
    }

    /// Insertion sort: the batch is nearly always in order already.
    private static void SortBySequence(List<Behaviour> list)
    {
        // For 3, 7, 5 the 5 is lifted out, 7 shifts right, and 5 lands after 3.
        for (int i = 1; i < list.Count; i++)
        {
            Behaviour item = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Sequence > item.Sequence)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
