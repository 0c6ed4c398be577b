using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Tweening;

// Rolls a thumb wheel about x to the wheel's angle.
public sealed class RotarySliderVisual : BaseInteractableObjectVisual<RotarySliderController>
{
    public Transform? handle;
    public float duration;

    private bool hasHandle;

    protected override void InitVisual()
    {
        hasHandle = VisualParts.Present(this, handle, nameof(handle));
        if (hasHandle)
            handle!.LocalRotation = Rotations.Euler(Target);
    }

    protected override void HandleUpdate()
    {
        if (!hasHandle || !handle.IsAlive())
            return;
        Tween.Kill(handle!);
        Tween.RotateEuler(handle!, Target, duration, local: true);
    }

    private Vector3 Target => new(Interactable!.RootValue, 0f, 0f);
}
