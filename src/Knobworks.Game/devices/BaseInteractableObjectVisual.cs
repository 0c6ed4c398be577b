using Knobworks.Engine;

// Binds a visual to the device on its own object on the first frame, after every device has set
// itself up, and follows the device's OnUpdated from then on.
public abstract class BaseInteractableObjectVisual<T> : Behaviour, IInteractableObjectVisual<T>
    where T : BaseInteractableObject
{
    public T? Interactable { get; private set; }

    protected sealed override void Start()
    {
        Interactable = GetComponent<T>();
        if (Interactable is null)
        {
            Log.Warning($"{GetType().Name} on '{Name}' has no {typeof(T).Name} on its object and shows nothing");
            return;
        }
        Interactable.OnUpdated += HandleUpdate;
        InitVisual();
    }

    protected abstract void InitVisual();

    protected abstract void HandleUpdate();
}
