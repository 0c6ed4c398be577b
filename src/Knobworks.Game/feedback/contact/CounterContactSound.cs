// The counter's drum clacks once per digit.
public sealed class CounterContactSound : StepContactSound<CounterController>
{
    protected override float Quantity => Device!.RootValue;

    protected override ContactClip Clip => ContactSounds.Clack;
}
