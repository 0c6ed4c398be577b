using Knobworks.Engine;

// A trigger that needs a device of a given kind, read with its own type.
public abstract class BaseValueTrigger<T> : BaseValueTrigger where T : BaseInteractableObject
{
    protected T? Interactable;

    protected override void Start()
    {
        Interactable = GetComponent<T>();
        Watch(Interactable, typeof(T).Name);
    }
}
