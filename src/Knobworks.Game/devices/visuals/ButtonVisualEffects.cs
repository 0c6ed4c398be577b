using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.Animation;

// Stops an attention effect shown on a button at the button's first touch.
public sealed class ButtonVisualEffects : BaseInteractableObjectVisual<ButtonController>
{
    public const string StopTrigger = "Stop";

    public GameObject? _fxStartEffect;
    public Animator? _fxAnimator;

    protected override void InitVisual()
    {
    }

    protected override void HandleUpdate()
    {
        if (!_fxStartEffect.IsAlive() || !_fxStartEffect.ActiveInHierarchy)
            return;
        _fxStartEffect.SetActive(false);
        if (_fxAnimator.IsAlive())
            _fxAnimator.SetTrigger(StopTrigger);
    }
}
