using System.Numerics;

// Turns a knob's cap about y to the knob's angle, in its parent's frame or in the world's.
public sealed class RotaryVisual : TurningHandleVisual<RotaryController>
{
    public bool localRotation;

    protected override Vector3 Target => new(0f, Interactable!.RootValue, 0f);

    protected override bool Local => localRotation;
}
