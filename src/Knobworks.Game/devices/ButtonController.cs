// A push button or key: flips once per gesture, on release, wherever the finger is lifted.
public sealed class ButtonController : BaseInteractableToogle
{
    public bool IsPressed { get; private set; }

    protected override void HandleInteract(InputData data)
    {
        IsPressed = data.State != EInputState.End;
        if (data.State == EInputState.End)
            IsEnabled = !IsEnabled;
        base.HandleInteract(data);
    }
}
