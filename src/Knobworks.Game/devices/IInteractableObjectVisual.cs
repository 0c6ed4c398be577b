/// <summary>
/// Exposes a visual's device, possibly null; covariant, so derived device types fit.
/// </summary>
public interface IInteractableObjectVisual<out T> where T : BaseInteractableObject
{
    T? Interactable { get; }
}
