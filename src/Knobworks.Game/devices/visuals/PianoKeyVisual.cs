using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Tweening;

// Shows whether a button is held: the key tips down under the finger and back up on release,
// whatever its on/off state.
public sealed class PianoKeyVisual : BaseInteractableObjectVisual<ButtonController>
{
    public Transform? Handle;
    public Vector3 offRotation;
    public Vector3 onRotation;
    public float duration;

    private bool hasHandle;

    protected override void InitVisual()
    {
        hasHandle = VisualParts.Present(this, Handle, nameof(Handle));
        if (hasHandle)
            Handle!.LocalEulerAngles = offRotation;
    }

    protected override void HandleUpdate()
    {
        if (!hasHandle || !Handle.IsAlive())
            return;
        Tween.Kill(Handle);
        Tween.RotateEuler(Handle!, Interactable!.IsPressed ? onRotation : offRotation, duration, local: true);
    }
}
