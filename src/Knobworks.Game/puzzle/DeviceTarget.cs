using Knobworks.Engine;

// The target a component outside the chain watches on a device: the device's own (its chain
// target when it is in the chain), else one made by the level's generator. The generator is
// looked up, never made: a new one would draw a second chain over the level's.
public static class DeviceTarget
{
    public static IValueTrigger? FindOrMake(BaseInteractableObject device, out string? problem)
    {
        problem = null;
        if (device.GetComponent<IValueTrigger>() is { } own)
            return own;
        var generator = Objects.FindObjectOfType<WinChainGenerator>();
        if (generator is null)
        {
            problem = $"'{device.Name}' has no target and the scene has no generator";
            return null;
        }
        var made = generator.Generate(device);
        if (made is null)
            problem = $"no target can be made for '{device.Name}'";
        return made;
    }
}
