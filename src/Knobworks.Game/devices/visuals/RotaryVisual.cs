using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Tweening;

// Turns a knob's cap about y to the knob's angle, in its parent's frame or in the world's.
public sealed class RotaryVisual : BaseInteractableObjectVisual<RotaryController>
{
    public Transform? handle;
    public float duration;
    public bool localRotation;

    private bool hasHandle;

    protected override void InitVisual()
    {
        hasHandle = VisualParts.Present(this, handle, nameof(handle));
        if (!hasHandle)
            return;
        var rotation = Rotations.Euler(Target);
        if (localRotation)
            handle!.LocalRotation = rotation;
        else
            handle!.Rotation = rotation;
    }

    protected override void HandleUpdate()
    {
        if (!hasHandle || !handle.IsAlive())
            return;
        Tween.Kill(handle!);
        Tween.RotateEuler(handle!, Target, duration, local: localRotation);
    }

    private Vector3 Target => new(0f, Interactable!.RootValue, 0f);
}
