namespace Knobworks.Authoring.Generation;

// The devices a generated table draws from; a plug comes with the socket it fits.
public enum GeneratedKind
{
    Button,
    Key,
    Piano,
    Tumbler,
    Counter,
    Rotary,
    RotarySlider,
    Slider,
    Joystick,
    Vinyl,
    PlugAndSocket,
}
