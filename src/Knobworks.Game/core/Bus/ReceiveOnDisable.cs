using Knobworks.Engine;

// Marker: subscriptions of an object carrying it stay on the bus while the object is disabled.
public sealed class ReceiveOnDisable : Component
{
}
