using System.Numerics;

// Tilts a toggle switch's lever about x to one end of xRange or the other.
public sealed class TumblerVisual : TurningHandleVisual<TumblerController>
{
    public Vector2 xRange;

    protected override Vector3 Target => new(Interactable!.IsEnabled ? xRange.Y : xRange.X, 0f, 0f);
}
