using Knobworks.Engine;

// Keeps a device out of the win chain and out of the level controller's locking.
public sealed class GeneratorIgnore : Component
{
}
