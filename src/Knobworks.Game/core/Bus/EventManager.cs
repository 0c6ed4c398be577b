using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using Knobworks.Engine;

// The process-wide bus of string-named events. A name's handler list is never edited while a post
// of that name walks it: changes arriving then are queued and applied once a post ends with the
// name unlocked. A post is one dictionary lookup and one call per handler; nothing is copied.
public sealed partial class EventManager : Behaviour
{
    // Posts of one name inside its own handlers. Scene wiring may send the very event it runs on,
    // directly or through others; past this depth that is a loop that would end the process with
    // a stack overflow, so deeper posts are dropped.
    public const int MaxNestedPosts = 8;

    private Dictionary<string, HandlerList> handlers;
    private Dictionary<string, NameLock> locks;
    private List<DelayedActionData> delayedAdd;
    private List<DelayedActionData> delayedRemove;

    // The name posted last and its list: names are constants, so a repeated post (every frame's
    // input, a burst of progress reports) skips the lookup on a reference check.
    private string? lastPosted;
    private HandlerList? lastPostedList;

    public EventManager() => Init();

    [MemberNotNull(nameof(handlers), nameof(locks), nameof(delayedAdd), nameof(delayedRemove))]
    public EventManager Init()
    {
        handlers = new Dictionary<string, HandlerList>();
        locks = new Dictionary<string, NameLock>();
        delayedAdd = new List<DelayedActionData>();
        delayedRemove = new List<DelayedActionData>();
        lastPosted = null;
        lastPostedList = null;
        return this;
    }

    protected override void Awake()
    {
        var current = EventManagerGameObjectExtension.EventManager;
        if (!current.IsAlive())
            EventManagerGameObjectExtension.EventManager = this;
        else if (current != this)
            Objects.Destroy(this);
        Objects.DontDestroyOnLoad(GameObject);
    }

    // A copy gets tables of its own (from the constructor), never the template's.
    protected override void CopyFrom(Component source)
    {
    }

    // Every handler listed under every name: what a soak run watches for subscriptions that outlive
    // their receivers.
    public int HandlerCount
    {
        get
        {
            var count = 0;
            foreach (var list in handlers.Values)
                count += list.Handlers.Count;
            return count;
        }
    }

    public void AddListener(string eventName, EventHandler handler, GameObject receiver, bool isServiceMessage)
    {
        if (!handlers.TryGetValue(eventName, out var list))
        {
            list = new HandlerList(GetLock(eventName));
            handlers.Add(eventName, list);
        }
        if (list.Lock.IsLocked)
        {
            delayedAdd.Add(new DelayedActionData(eventName, handler, receiver, isServiceMessage));
            return;
        }
        if (isServiceMessage)
        {
            list.Handlers.Add(handler);
            return;
        }
        // A receiver destroyed before its queued subscription was applied has already left the bus.
        if (!receiver.IsAlive())
            return;
        var helper = receiver.AddComponent<EventManagerHelper>();
        helper.Setup(eventName, handler, this);
        // An inactive receiver is listed by its helper when it first becomes active, not twice.
        if (helper.IsListed)
            list.Handlers.Add(handler);
    }

    public void RemoveListener(string eventName, EventHandler handler, GameObject receiver, bool isServiceMessage)
    {
        if (!handlers.TryGetValue(eventName, out var list) || !list.Handlers.Contains(handler))
            return;
        if (list.Lock.IsLocked)
        {
            delayedRemove.Add(new DelayedActionData(eventName, handler, receiver, isServiceMessage));
            return;
        }
        list.Handlers.Remove(handler);
        if (!isServiceMessage)
            EventManagerHelper.DetachFrom(receiver, eventName, handler);
        if (list.Handlers.Count == 0)
        {
            handlers.Remove(eventName);
            if (list == lastPostedList)
                (lastPosted, lastPostedList) = (null, null);
        }
    }

    // A failing handler ends the post and its exception reaches the poster as from a plain call;
    // the name then stays locked until the next post of that name runs to its end.
    public void PostNotification(string eventName, Component? sender, object? param)
    {
        HandlerList? list;
        if (ReferenceEquals(eventName, lastPosted))
        {
            list = lastPostedList!;
        }
        else
        {
            if (!handlers.TryGetValue(eventName, out list))
                return;
            (lastPosted, lastPostedList) = (eventName, list);
        }
        var nameLock = list.Lock;
        if (nameLock.RunningPosts == 0)
            nameLock.RefusedNested = false;
        if (nameLock.RunningPosts >= MaxNestedPosts)
        {
            // Once per outermost post: a loop that posts twice per turn is refused hundreds of times.
            if (!nameLock.RefusedNested)
                Log.Error("Event '" + eventName + "' was posted again inside its own handlers " + MaxNestedPosts
                    + " deep; the deeper posts are dropped (scene wiring that sends the event it runs on?)");
            nameLock.RefusedNested = true;
            return;
        }
        nameLock.IsLocked = true;
        nameLock.RunningPosts++;
        try
        {
            // Safe to walk in place: the list cannot change while its name is locked.
            foreach (var handler in CollectionsMarshal.AsSpan(list.Handlers))
                handler(sender, param);
        }
        finally
        {
            nameLock.RunningPosts--;
        }
        // Nested posts of one name keep it locked until the outermost one ends, so queued changes
        // never reach a list that an outer post is still walking.
        if (nameLock.RunningPosts == 0)
            nameLock.IsLocked = false;
        if (delayedRemove.Count > 0)
            HandleDelayedRemove();
        if (delayedAdd.Count > 0)
            HandleDelaydAdd();
    }

    public void UpdateLock(string eventName, bool value) => GetLock(eventName).IsLocked = value;

    public void HandleDelaydAdd() => ApplyUnlocked(delayedAdd, isAdd: true);

    public void HandleDelayedRemove() => ApplyUnlocked(delayedRemove, isAdd: false);

    private void ApplyUnlocked(List<DelayedActionData> queue, bool isAdd)
    {
        var i = 0;
        while (i < queue.Count)
        {
            var entry = queue[i];
            if (IsLocked(entry.eventName))
            {
                i++;
                continue;
            }
            // Taken out before it is applied, so an entry the change queues in turn is seen by this walk.
            queue.RemoveAt(i);
            if (isAdd)
                AddListener(entry.eventName, entry.handler, entry.receiver, entry.isService);
            else
                RemoveListener(entry.eventName, entry.handler, entry.receiver, entry.isService);
        }
    }

    private bool IsLocked(string eventName) => locks.TryGetValue(eventName, out var nameLock) && nameLock.IsLocked;

    private NameLock GetLock(string eventName)
    {
        if (!locks.TryGetValue(eventName, out var nameLock))
        {
            nameLock = new NameLock();
            locks.Add(eventName, nameLock);
        }
        return nameLock;
    }
}
