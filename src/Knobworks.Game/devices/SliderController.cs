/*
 * Maps a finger on the handle area to a local z position and to a value from 0 to 1. Awake must
 * run first, since it derives ZRange, the z positions of value 0 and value 1. Dragging then goes
 * from z to value, while UpdateValue goes from value to z.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Physics;

// A linear slider whose handle follows the point under the finger along the local z axis,
// within the handle area.
public sealed class SliderController : BaseInteractableRange
{
    public enum EBehaviour
    {
        Default = 1,
        Inverse = -1,
    }

    public int interactableMask;
    public Collider? handleArea;
    public EBehaviour behaviour = EBehaviour.Default;

    public Vector2 ZRange { get; private set; }

    protected override void Awake()
    {
        if (handleArea.IsAlive())
        {
            var local = TransformExtend.InverseTransformBounds(Transform, handleArea.Bounds);
            var size = 2f * local.Extents.Z;
            var direction = (float)(int)behaviour;
            // Only the length of the area is used, so the range is centred on local z 0. A size of
            // 1 gives (-0.5, 0.5), or (0.5, -0.5) for Inverse.
            ZRange = new Vector2(-0.5f * size * direction, 0.5f * size * direction);
        }
        RootValue = FromValue(value);
    }

    public override void UpdateValue(float v)
    {
        value = MathEx.Clamp01(v);
        RootValue = FromValue(value);
        base.UpdateValue(v);
    }

    protected override void HandleInteract(InputData data)
    {
        Vector3 point;
        // A touch moves the handle at once, before any drag.
        if (data.State == EInputState.Start)
            point = data.StartPoint;
        else if (data.State == EInputState.Continue)
            point = data.EndPoint;
        else
            return;

        // Off the slider the handle stays where it was.
        RaycastHit hit = default;
        SliderController? found = null;
        if (!TouchRaycast.Raycast(point, interactableMask, ref hit, ref found) || found != this)
            return;

        var c = handleArea!.ClosestPointOnBounds(hit.Point);
        var z = Transform.InverseTransformPoint(c).Z;
        RootValue = z;
        // Inverse needs no case of its own, as both differences change sign: z 0.25 in (0.5, -0.5)
        // gives -0.25 / -1 = 0.25.
        value = MathEx.Clamp01((z - ZRange.X) / (ZRange.Y - ZRange.X));
        base.HandleInteract(data);
    }

    protected override string? FindSceneFault()
    {
        if (!handleArea.IsAlive())
            return "it has no handle area collider";
        return ZRange.X == ZRange.Y ? "its handle area has no length along z" : RequireCamera();
    }

    private float FromValue(float v) => ZRange.X + (ZRange.Y - ZRange.X) * v;
}
