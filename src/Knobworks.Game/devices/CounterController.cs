using Knobworks.Engine;

// A one-digit counter stepping 0..9 per touch; on only while it shows its hidden target digit.
public sealed class CounterController : BaseInteractableToogle
{
    internal int destinationValue;
    internal int currentValue;

    public int RootValue => currentValue;

    protected override void Awake() => RandomValue();

    public void RandomValue()
    {
        destinationValue = GameRandom.Range(0, 10);
        // Never start on the target.
        do
            currentValue = GameRandom.Range(0, 10);
        while (currentValue == destinationValue);
        IsEnabled = false;
        UpdateValue(currentValue);
    }

    protected override void HandleInteract(InputData data)
    {
        if (data.State != EInputState.Start)
            return;
        currentValue = currentValue + 1 > 9 ? 0 : currentValue + 1;
        IsEnabled = currentValue == destinationValue;
        base.HandleInteract(data);
    }
}
