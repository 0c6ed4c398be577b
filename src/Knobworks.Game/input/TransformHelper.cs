/*
 * Reads or points one signed local axis of a transform; a value outside the enum reads as zero and
 * sets nothing.
 */
using System.Numerics;
using Knobworks.Engine;

public static class TransformHelper
{
    public static Vector3 GetAxis(Transform obj, EAxis axis) => axis switch
    {
        EAxis.Up => obj.Up,
        EAxis.Down => -obj.Up,
        EAxis.Forward => obj.Forward,
        EAxis.Backward => -obj.Forward,
        EAxis.Right => obj.Right,
        EAxis.Left => -obj.Right,
        _ => Vector3.Zero,
    };

    /// <summary>
    /// Replaces the whole rotation, so any earlier twist about the axis is lost.
    /// </summary>
    public static void SetAxis(Transform obj, EAxis axis, Vector3 value)
    {
        switch (axis)
        {
            case EAxis.Up or EAxis.Down:
                // A negative axis is set by aiming its positive partner the other way: Down to (0,
                // 0, 1) turns Up to (0, 0, -1).
                obj.Rotation = Rotations.FromToRotation(Vector3.UnitY, Sign(axis) * value);
                break;
            case EAxis.Forward or EAxis.Backward:
                obj.Rotation = Rotations.LookRotation(Sign(axis) * value, Vector3.UnitY);
                break;
            case EAxis.Right or EAxis.Left:
                obj.Rotation = Rotations.FromToRotation(Vector3.UnitX, Sign(axis) * value);
                break;
        }
    }

    private static float Sign(EAxis axis) => (int)axis < 0 ? -1f : 1f;
}
