/*
 * Tallies how often a device raises OnUpdated since construction or the last Reset.
 */
namespace Knobworks.Game.Tests.Support;

// Counts a device's OnUpdated notifications.
public sealed class UpdateCounter
{
    public UpdateCounter(IInteractableObject device) => device.OnUpdated += () => Count++;

    public int Count { get; private set; }

    public void Reset() => Count = 0;
}
