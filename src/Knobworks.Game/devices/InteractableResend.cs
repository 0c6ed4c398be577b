using Knobworks.Engine;

// Forwards input to another device, usable exactly while that device is unlocked.
public sealed class InteractableResend : BaseInteractableObject
{
    public BaseInteractableObject? to;

    public override float Value => to.IsAlive() ? to.Value : 0f;

    public override void Interact(InputData data)
    {
        if (!to.IsAlive())
            return;
        IsInteractable = to.IsInteractable;
        base.Interact(data);
    }

    protected override void HandleInteract(InputData data) => to!.Interact(data);

    protected override string? FindSceneFault() => to.IsAlive() ? null : "it has no target device";
}
