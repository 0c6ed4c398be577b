// A continuous device: Value is the normalised position, RootValue the same in the device's units.
public abstract class BaseInteractableRange : BaseInteractableObject
{
    protected internal float value;

    public float RootValue { get; protected set; }

    public override float Value => value;
}
