/*
 * Lets any object or component subscribe, unsubscribe and post without holding the bus: each call
 * goes through the Bus property, which returns the stored bus while it is alive and otherwise
 * finds or makes one. Subscriptions made here are the ordinary kind, tied to the receiver's object
 * by an EventManagerHelper.
 */
using Knobworks.Engine;

// The access point of the bus. The bus is made at first use on an object that survives scene
// loads, so subscriptions die with their scene's objects while the bus stays.
public static class EventManagerGameObjectExtension
{
    /// <summary>
    /// Scratch list reused by Contains to avoid an allocation per call; it is cleared after use so
    /// it does not keep components referenced.
    /// </summary>
    private static readonly List<Component> Components = new();

    public static global::EventManager? EventManager { get; internal set; }

    public static void Subscribe(this GameObject receiver, string eventName, EventHandler handler) =>
        Bus.AddListener(eventName, handler, receiver, false);

    public static void Subscribe(this Component receiver, string eventName, EventHandler handler) =>
        Subscribe(receiver.GameObject, eventName, handler);

    /// <summary>
    /// Needs the same receiver and an equal handler as the subscription, because the helper to
    /// detach is looked up on that receiver.
    /// </summary>
    public static void Unsubscribe(this GameObject receiver, string eventName, EventHandler handler) =>
        Bus.RemoveListener(eventName, handler, receiver, false);

    public static void Unsubscribe(this Component receiver, string eventName, EventHandler handler) =>
        Unsubscribe(receiver.GameObject, eventName, handler);

    /// <summary>
    /// Handlers run before this returns, and an exception from one reaches the caller.
    /// </summary>
    public static void OnEvent(this Component sender, string eventName, object? param = null) =>
        Bus.PostNotification(eventName, sender, param);

    public static bool Contains(this GameObject gameObject, Type componentType)
    {
        gameObject.GetComponents(Components);
        var found = Components.Exists(componentType.IsInstanceOfType);
        Components.Clear();
        return found;
    }

    private static global::EventManager Bus
    {
        get
        {
            var bus = EventManager;
            return bus is not null && bus.IsAlive() ? bus : CreateBus();
        }
    }

    private static global::EventManager CreateBus()
    {
        // A bus already in the scene is taken as it is; calling Init on it would empty its tables
        // and lose its subscriptions.
        var found = Objects.FindObjectOfType<global::EventManager>();
        if (found is not null && found.IsAlive())
        {
            EventManager = found;
            return found;
        }
        var bus = new GameObject("MossgroveEventSystem").AddComponent<global::EventManager>().Init();
        EventManager = bus;
        return bus;
    }
}
