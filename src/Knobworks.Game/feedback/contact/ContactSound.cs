// Plays the sounds of touching the device on its own object. It binds on the first frame, as the
// visuals do, after the device has set up its start state, and listens to the device's OnUpdated.
public abstract class ContactSound<T> : BaseInteractableObjectVisual<T> where T : BaseInteractableObject
{
    protected T? Device => Interactable;

    // Takes the device's start state, so that it is not heard as a change.
    protected sealed override void InitVisual() => Bind(Interactable!);

    protected abstract void Bind(T device);

    protected static void Play(ContactClip clip, float level = 1f) => SoundManager.PlayContact(clip, level);
}
