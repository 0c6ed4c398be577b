using Knobworks.Engine;

// A two-state device: Value is exactly 1 when on and 0 when off.
public abstract class BaseInteractableToogle : BaseInteractableObject
{
    protected internal bool isEnabled;

    [field: NonSerialized]
    public event Action? OnEnableToogle;

    public override float Value => isEnabled ? 1f : 0f;

    public bool IsEnabled
    {
        get => isEnabled;
        set
        {
            if (value == isEnabled)
                return;
            Log.Info("1");
            isEnabled = value;
            OnEnableToogle?.Invoke();
        }
    }
}
