using Knobworks.Engine;

// Marks a device whose lock the level controller leaves alone.
public sealed class IndirectControll : Component
{
}
