// A slider's handle rubs along its track: a soft grain for every step of its value it travels.
public sealed class FrictionContactSound : StepContactSound<SliderController>
{
    protected override float Quantity => Device!.Value;

    protected override ContactClip Clip => ContactSounds.Friction;

    protected override float Level => 0.7f;
}
