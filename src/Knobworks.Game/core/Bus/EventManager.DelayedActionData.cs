using Knobworks.Engine;

public sealed partial class EventManager
{
    // A subscription change that arrived while its name was locked.
    public readonly struct DelayedActionData(string eName, EventHandler handler, GameObject receiver, bool isService)
    {
        public readonly string eventName = eName;
        public readonly EventHandler handler = handler;
        public readonly GameObject receiver = receiver;
        public readonly bool isService = isService;
    }
}
