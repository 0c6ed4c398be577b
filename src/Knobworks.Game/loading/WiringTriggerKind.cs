namespace Knobworks.Game.Loading;

public enum WiringTriggerKind
{
    // A named event on the bus.
    Event,

    // A click of the button on an object.
    Click,

    // The first met target on the device of an object.
    Met,
}
