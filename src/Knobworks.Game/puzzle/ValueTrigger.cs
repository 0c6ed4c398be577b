// Met when the device's value is exactly the target: no tolerance, so on a continuous device
// only that very float counts.
public sealed class ValueTrigger : BaseValueTrigger<BaseInteractableObject>
{
    private float triggerValue;

    public float TriggerValue
    {
        get => triggerValue;
        set => triggerValue = value;
    }

    protected override void Init() => HandleUpdate();

    protected override void HandleUpdate() => IsTrigged = Interactable!.Value == triggerValue;
}
