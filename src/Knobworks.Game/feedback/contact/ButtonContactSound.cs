using Knobworks.Engine;

// A button clicks when pressed and again, softer, when let go; a piano key plays its note. The
// piano keys of a scene share the white keys from C4 up, from left to right.
public sealed class ButtonContactSound : ContactSound<ButtonController>
{
    public bool piano;

    private ContactClip? note;
    private bool pressed;

    protected override void Bind(ButtonController device)
    {
        pressed = device.IsPressed;
        if (piano)
            note = ContactSounds.PianoKey(KeysLeftOf(Transform.Position.X));
    }

    protected override void HandleUpdate()
    {
        if (Device!.IsPressed == pressed)
            return;
        pressed = Device.IsPressed;
        if (pressed)
            Play(note ?? ContactSounds.Press);
        else
            Play(ContactSounds.Release, note is null ? 1f : 0.5f);
    }

    private static int KeysLeftOf(float x)
    {
        var left = 0;
        foreach (var key in Objects.FindObjectsOfType<ButtonContactSound>())
            if (key.piano && key.Transform.Position.X < x)
                left++;
        return left;
    }
}
