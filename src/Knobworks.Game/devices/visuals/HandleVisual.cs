using Knobworks.Engine;
using Knobworks.Engine.Tweening;

// A visual that moves one authored handle part to the device's pose: the part is checked once when
// the visual binds and put straight into the start pose; each update of the device replaces the
// running tween with one to the new pose.
public abstract class HandleVisual<T> : BaseInteractableObjectVisual<T>
    where T : BaseInteractableObject
{
    public Transform? handle;
    public float duration;

    private bool hasHandle;

    protected sealed override void InitVisual()
    {
        hasHandle = VisualParts.Present(this, handle, nameof(handle));
        if (hasHandle)
            Place(handle!);
    }

    protected sealed override void HandleUpdate()
    {
        if (!hasHandle || !handle.IsAlive())
            return;
        Tween.Kill(handle);
        TweenTo(handle);
    }

    // Puts the part in the device's pose at once.
    protected abstract void Place(Transform part);

    // Tweens the part from where it stands to the device's pose over duration.
    protected abstract void TweenTo(Transform part);
}
