/*
 * Adds one per OnUpdated call from construction on; Reset zeroes the count but keeps the
 * subscription.
 */
namespace Knobworks.Game.Tests.Support;

// Counts a device's OnUpdated notifications.
public sealed class DeviceUpdateCounter
{
    public DeviceUpdateCounter(IInteractableObject device) => device.OnUpdated += () => Count++;

    public int Count { get; private set; }

    public void Reset() => Count = 0;
}
