using Knobworks.Engine;

// Routes each gesture to the device it started on, from the Start sample to the End sample.
public sealed class UserControllHandler : Behaviour
{
    public int mask;

    private IInteractableObject? controlled;

    internal IInteractableObject? Controlled => controlled;

    protected override void Start() =>
        EventManagerGameObjectExtension.Subscribe(this, EventNames.OnInput, HandleInput);

    public void HandleInput(Component? sender, object? param)
    {
        if (param is not InputData sample)
            return;

        if (sample.State == EInputState.Start)
        {
            // A new gesture always replaces the old device, also one whose gesture never ended.
            IInteractableObject? found = null;
            TouchRaycast.Raycast(sample.StartPoint, mask, ref found);
            controlled = found;
            if (controlled is not null)
                EventManagerGameObjectExtension.OnEvent(this, EventNames.OnInteractStart, null);
        }

        // A device destroyed mid-gesture counts as absent.
        if (controlled is Component device && !device.IsAlive())
            controlled = null;
        controlled?.Interact(sample);

        if (sample.State == EInputState.End)
            controlled = null;
    }
}
