using Knobworks.Engine;

// Plays the sounds of touching the device on its own object. It binds on the first frame, as the
// visuals do, after the device has set up its start state, and listens to the device's OnUpdated.
public abstract class ContactSound<T> : Behaviour where T : BaseInteractableObject
{
    protected T? Device { get; private set; }

    protected sealed override void Start()
    {
        Device = GetComponent<T>();
        if (Device is null)
        {
            Log.Warning($"{GetType().Name} on '{Name}' has no {typeof(T).Name} on its object and stays silent");
            return;
        }
        Device.OnUpdated += HandleUpdate;
        Bind(Device);
    }

    // Takes the device's start state, so that it is not heard as a change.
    protected abstract void Bind(T device);

    protected abstract void HandleUpdate();

    protected static void Play(ContactClip clip, float level = 1f) => SoundManager.PlayContact(clip, level);
}
