using Knobworks.Engine;

// Ties one ordinary subscription to its receiver object: off the bus while the object is disabled
// (unless it carries ReceiveOnDisable), back on at the end of the list when it is enabled again,
// gone for good when it is destroyed.
public sealed class EventManagerHelper : Behaviour
{
    private static readonly List<EventManagerHelper> Found = new();

    private EventHandler? handler;
    private EventManager? eventManager;
    private bool isInitialized;
    private ReceiveOnDisable? receiveOnDisable;
    // Whether this subscription is on the bus (or queued to be). It keeps a disable followed by a
    // destroy, or a helper of an unsubscribed handler, from taking off another listing of an equal handler.
    private bool isListed;

    public string EventName { get; private set; } = "";

    internal bool IsListed => isListed;

    public void Setup(string name, EventHandler handler, EventManager eventManager)
    {
        EventName = name;
        this.handler = handler;
        this.eventManager = eventManager;
        isInitialized = true;
        receiveOnDisable = GetComponent<ReceiveOnDisable>();
        isListed = GameObject.ActiveInHierarchy || HasMarker;
    }

    // Used by an ordinary removal, which has already taken the handler off the list.
    internal static void DetachFrom(GameObject receiver, string eventName, EventHandler handler)
    {
        if (!receiver.IsAlive())
            return;
        receiver.GetComponents(Found);
        foreach (var helper in Found)
        {
            if (helper.isListed && helper.EventName == eventName && helper.handler == handler)
            {
                helper.isListed = false;
                Objects.Destroy(helper);
                break;
            }
        }
        Found.Clear();
    }

    private bool HasMarker => receiveOnDisable.IsAlive();

    // A copied object's components subscribe for themselves; a copied helper must not claim the
    // template's subscription, so it starts uninitialised and does nothing.
    protected override void CopyFrom(Component source)
    {
    }

    protected override void OnEnable()
    {
        if (isInitialized && !HasMarker && !isListed && eventManager is not null && eventManager.IsAlive())
        {
            isListed = true;
            eventManager.AddListener(EventName, handler!, GameObject, true);
        }
    }

    protected override void OnDisable()
    {
        if (isInitialized && !HasMarker && isListed)
            TakeOff();
    }

    protected override void OnDestroy()
    {
        if (isInitialized && isListed)
            TakeOff();
    }

    private void TakeOff()
    {
        isListed = false;
        if (eventManager is not null && eventManager.IsAlive())
            eventManager.RemoveListener(EventName, handler!, GameObject, true);
    }
}
