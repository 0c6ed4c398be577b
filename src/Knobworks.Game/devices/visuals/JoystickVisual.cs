using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Tweening;

// Tilts a stick about x by its first axis and about z by its second.
public sealed class JoystickVisual : BaseInteractableObjectVisual<JoystickController>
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

    private Vector3 Target => new(Interactable!.RootValue.X, 0f, Interactable.RootValue.Y);
}
