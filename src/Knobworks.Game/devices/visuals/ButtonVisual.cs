using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Tweening;

// Shows a button's on/off state by where its cap sits.
public class ButtonVisual : BaseInteractableObjectVisual<ButtonController>
{
    public Transform? Handle;
    public Vector3 offPossition;
    public Vector3 onPossition;
    public float duration;

    private bool hasHandle;

    protected sealed override void InitVisual()
    {
        hasHandle = VisualParts.Present(this, Handle, nameof(Handle));
        if (hasHandle)
            Handle!.LocalPosition = Target;
    }

    protected sealed override void HandleUpdate()
    {
        if (!hasHandle || !Handle.IsAlive())
            return;
        // A button reports every sample of a gesture; each restarts the move from where the cap is.
        Tween.Kill(Handle);
        Tween.MoveLocal(Handle, Target, duration);
    }

    private Vector3 Target => Interactable!.IsEnabled ? onPossition : offPossition;
}
