using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Tweening;

// Tilts a toggle switch's lever about x to one end of xRange or the other.
public sealed class TumblerVisual : BaseInteractableObjectVisual<TumblerController>
{
    public Transform? handle;
    public Vector2 xRange;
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

    private Vector3 Target => new(Interactable!.IsEnabled ? xRange.Y : xRange.X, 0f, 0f);
}
