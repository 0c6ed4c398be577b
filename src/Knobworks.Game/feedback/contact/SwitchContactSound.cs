// The toggle switch snaps over each time it flips.
public sealed class SwitchContactSound : StepContactSound<TumblerController>
{
    protected override float Quantity => Device!.Value;

    protected override ContactClip Clip => ContactSounds.Snap;
}
