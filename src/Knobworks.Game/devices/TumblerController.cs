using Knobworks.Engine.Physics;

// A toggle switch flipped by dragging along its local z axis by at least dragRange.
public sealed class TumblerController : BaseInteractableToogle
{
    public float dragRange;

    protected override void HandleInteract(InputData data)
    {
        if (data.State != EInputState.Continue)
            return;

        // Measured from the touch-down point, so a drag back past it flips the switch back.
        var a = LocalZUnder(data.StartPoint);
        var b = LocalZUnder(data.EndPoint);
        if (MathF.Abs(b - a) < dragRange)
        {
            base.HandleInteract(data);
            return;
        }
        if (b > a && !isEnabled)
        {
            isEnabled = true;
            base.HandleInteract(data);
        }
        else if (a > b && isEnabled)
        {
            isEnabled = false;
            base.HandleInteract(data);
        }
    }

    protected override string? FindSceneFault() => RequireCamera();

    // Any collider under the finger serves, not only the switch's own.
    private float LocalZUnder(System.Numerics.Vector3 screenPoint)
    {
        RaycastHit hit = default;
        return TouchRaycast.Raycast(screenPoint, ref hit) ? Transform.InverseTransformPoint(hit.Point).Z : 0f;
    }
}
