public sealed partial class EventManager
{
    // The lock flag of one name, shared by the locks table and the name's handler list so that a
    // post reaches both through a single lookup.
    private sealed class NameLock
    {
        public bool IsLocked;
        public int RunningPosts;
        public bool RefusedNested;
    }

    // One name's handlers in subscription order, holding a reference to the name's lock.
    private sealed class HandlerList(NameLock nameLock)
    {
        public readonly List<EventHandler> Handlers = new();
        public readonly NameLock Lock = nameLock;
    }
}
