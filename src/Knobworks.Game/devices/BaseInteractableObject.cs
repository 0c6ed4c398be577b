using Knobworks.Engine;

// A device the player works: a lock, an input entry, a value and a change notification.
public abstract class BaseInteractableObject : Behaviour, IInteractableObject
{
    public bool isInteractable;

    // Set at start when the scene lacks something the device needs; such a device ignores input.
    private bool misconfigured;

    // Listeners belong to this instance: a copy made from it starts without them.
    [field: NonSerialized]
    public event InteractableObjectUpdated? OnUpdated;

    [field: NonSerialized]
    public event Action? onInteractebleToogle;

    public virtual bool IsInteractable
    {
        get => isInteractable;
        set
        {
            if (value == isInteractable)
                return;
            isInteractable = value;
            onInteractebleToogle?.Invoke();
        }
    }

    public abstract float Value { get; }

    public virtual void Interact(InputData data)
    {
        if (isInteractable && !misconfigured)
            HandleInteract(data);
    }

    public virtual void UpdateValue(float value) => OnUpdated?.Invoke();

    protected virtual void HandleInteract(InputData data) => OnUpdated?.Invoke();

    protected override void Start()
    {
        var fault = FindSceneFault();
        if (fault is null)
            return;
        misconfigured = true;
        Log.Warning($"{GetType().Name} '{Name}': {fault}; it ignores input");
    }

    // What the scene lacks for this device to work, or null when it has everything.
    protected virtual string? FindSceneFault() => null;

    protected static string? RequireCamera() =>
        TouchRaycast.MainCamera is null ? "there is no main camera" : null;
}
