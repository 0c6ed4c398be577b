using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Tweening;

// Slides a slider's handle along its local z to the slider's position.
public sealed class SliderVisual : BaseInteractableObjectVisual<SliderController>
{
    public Transform? handle;
    public float duration;

    private bool hasHandle;

    protected override void InitVisual()
    {
        hasHandle = VisualParts.Present(this, handle, nameof(handle));
        if (hasHandle)
            handle!.LocalPosition = new Vector3(0f, 0f, Interactable!.RootValue);
    }

    protected override void HandleUpdate()
    {
        if (!hasHandle || !handle.IsAlive())
            return;
        // Only z moves; whatever else the handle's pose holds stays.
        var to = handle!.LocalPosition with { Z = Interactable!.RootValue };
        Tween.Kill(handle);
        Tween.MoveLocal(handle, to, duration);
    }
}
