using System.Numerics;

// Rolls a thumb wheel about x to the wheel's angle.
public sealed class RotarySliderVisual : TurningHandleVisual<RotarySliderController>
{
    protected override Vector3 Target => new(Interactable!.RootValue, 0f, 0f);
}
