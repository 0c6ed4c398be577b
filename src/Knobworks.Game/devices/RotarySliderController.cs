using Knobworks.Engine;
using System.Numerics;

// A wheel rolled by dragging: the straight drag length moves it, up or right counting upwards.
public sealed class RotarySliderController : BaseInteractableRange
{
    public float distance;
    public Vector2 xRange;
    public bool inverse;

    private float startValue;

    protected override void Awake() => RootValue = ToAngle(value);

    protected override void HandleInteract(InputData data)
    {
        if (data.State == EInputState.Start)
        {
            startValue = Value;
            return;
        }

        var s = new Vector3(data.StartPoint.X, 0f, data.StartPoint.Y);
        var e = new Vector3(data.EndPoint.X, 0f, data.EndPoint.Y);
        // Ending nearer the lower-left corner than the touch-down point counts downwards.
        var sign = s.Length() > e.Length() ? -1f : 1f;
        value = MathEx.Clamp01(startValue + sign * Vector3.Distance(s, e) / distance);
        RootValue = ToAngle(value);
        base.HandleInteract(data);
    }

    protected override string? FindSceneFault() => distance > 0f ? null : "its drag distance is not positive";

    private float ToAngle(float v)
    {
        var (a, b) = inverse ? (xRange.Y, xRange.X) : (xRange.X, xRange.Y);
        return a + (b - a) * v;
    }
}
