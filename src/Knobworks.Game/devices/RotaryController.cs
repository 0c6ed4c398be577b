using System.Numerics;
using Knobworks.Engine;

// A knob whose angle follows the direction from its centre to the point under the finger.
public sealed class RotaryController : BaseInteractableRange
{
    private const float MinDragPixels = 10f;

    public Vector2 Range = new(0f, 360f);
    public float bias;
    public bool worldMove;

    protected override void Awake() => RootValue = Range.X + value * (Range.Y - Range.X);

    protected override void HandleInteract(InputData data)
    {
        if (data.State != EInputState.Continue || data.Distance < MinDragPixels)
            return;

        // The pointer, not the sample: on a touch screen that is where the finger is now.
        if (!TouchRaycast.TryGetRay(new Vector3(Input.PointerPosition, 0f), out var ray))
            return;
        var plane = new Plane3D(Transform.Up, Transform.Position);
        if (!plane.Raycast(ray, out var enter) || enter <= 0f)
            return;
        var offset = ray.GetPoint(enter) - Transform.Position;
        if (offset.LengthSquared() < 1e-12f)
            return;

        var d = Vector3.Normalize(offset);
        if (!worldMove)
            d = Transform.InverseTransformDirection(d);
        var yaw = Rotations.ToEuler(Rotations.LookRotation(d, Transform.Up)).Y;

        // Clamped, never wrapped: past the end the knob holds the end.
        var f = Math.Clamp(yaw + bias, Range.X, Range.Y);
        RootValue = f;
        value = MathEx.Clamp01((f - Range.X) / (Range.Y - Range.X));
        base.HandleInteract(data);
    }

    protected override string? FindSceneFault() =>
        Range.Y > Range.X ? RequireCamera() : "its angle range is empty";
}
