/*
 * Combines layer numbers into a bit mask: layers 0 and 3 give 1 | 8 = 9, and no layers give 0.
 */
namespace Knobworks.Engine.Physics;

public static class LayerMask
{
    public static int GetMask(params int[] layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        int mask = 0;
        foreach (int layer in layers)
        {
            // The unsigned cast turns negatives into large values, so one comparison rejects both
            // ends.
            if ((uint)layer > 31)
                throw new ArgumentOutOfRangeException(nameof(layers), layer, "Layers are 0..31");
            mask |= 1 << layer;
        }
        return mask;
    }
}
