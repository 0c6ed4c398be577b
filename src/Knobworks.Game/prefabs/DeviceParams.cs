namespace Knobworks.Game.Prefabs;

// A device's placement plus its starting lock.
public abstract record DeviceParams : PlacementParams
{
    public bool IsInteractable { get; set; }
}
