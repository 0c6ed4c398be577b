// Met when a two-state device is in the target state.
public sealed class ValueTriggerToogle : BaseValueTrigger<BaseInteractableToogle>
{
    public enum Toogle
    {
        Enabled = 0,
        Disabled = 1,
    }

    private Toogle triggerValue = Toogle.Enabled;

    public Toogle TriggerValue
    {
        get => triggerValue;
        set => triggerValue = value;
    }

    protected override void Init() => HandleUpdate();

    /// <summary>
    /// The inner comparison turns the target into a bool: with Disabled as the target it is false,
    /// so a device whose IsEnabled is false meets it.
    /// </summary>
    protected override void HandleUpdate() =>
        IsTrigged = Interactable!.IsEnabled == (triggerValue == Toogle.Enabled);
}
