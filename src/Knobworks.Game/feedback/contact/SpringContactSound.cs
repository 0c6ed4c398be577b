// The joystick's spring twangs as the stick leans further out or comes back (step of tilt).
public sealed class SpringContactSound : StepContactSound<JoystickController>
{
    protected override float Quantity => Device!.BaseValue.Length();

    protected override ContactClip Clip => ContactSounds.Spring;

    protected override float Level => 0.8f;
}
