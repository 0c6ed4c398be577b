// A knob or a rotary slider ticks at each detent of its angle (step degrees apart).
public sealed class DetentContactSound : StepContactSound<BaseInteractableRange>
{
    protected override float Quantity => Device!.RootValue;

    protected override ContactClip Clip => ContactSounds.Detent;
}
