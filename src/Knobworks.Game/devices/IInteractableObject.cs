/// <summary>
/// Lets callers lock a device, read it, feed it input and observe it.
/// </summary>
public interface IInteractableObject
{
    bool IsInteractable { get; set; }
    float Value { get; }
    event InteractableObjectUpdated? OnUpdated;
    event Action? onInteractebleToogle;
    void Interact(InputData data);
}
