/*
 * Turns a drag into two axis values between -1 and 1. The Start sample only stores the axes as
 * they stand; later samples recompute both from that stored pair and the whole drag so far, so
 * samples do not add up. RootValue is the same pair scaled by range, and Value packs both axes
 * into one number.
 */
using System.Globalization;
using System.Numerics;

// A two-axis stick: vertical finger movement drives value.x, horizontal movement value.y.
public sealed class JoystickController : BaseInteractableObject
{
    private static readonly Vector3 VerticalMask = new(0f, 0f, 1f);
    private static readonly Vector3 HorizontalMask = new(1f, 0f, 0f);

    public Vector2 value;
    public float distance;
    public float range;
    public Vector2 inverse = Vector2.One;

    private Vector2 startValue;

    public Vector2 BaseValue => value;

    public Vector2 RootValue { get; private set; }

    // Only how far the stick is out, signs lost; triggers read BaseValue instead.
    public override float Value => ConvertBase();

    /// <summary>
    /// Gives RootValue the authored pose before any drag has happened.
    /// </summary>
    protected override void Awake() => RootValue = value * range;

    protected override void HandleInteract(InputData data)
    {
        if (data.State == EInputState.Start)
        {
            startValue = value;
            return;
        }
        value.X = GetValue(startValue.X, inverse.X, VerticalMask, data.StartPoint, data.EndPoint);
        value.Y = GetValue(startValue.Y, inverse.Y, HorizontalMask, data.StartPoint, data.EndPoint);
        RootValue = value * range;
        base.HandleInteract(data);
    }

    protected override string? FindSceneFault() => distance > 0f ? null : "its drag distance is not positive";

    /// <summary>
    /// Masking leaves one screen axis, so length comparison tells the direction and distance the
    /// amount. From 0.2, a drag from 100 to 150 with distance 100 gives 0.7, or -0.3 with an
    /// inverse of -1.
    /// </summary>
    private float GetValue(float startAxis, float axisInverse, Vector3 axis, Vector3 startPoint, Vector3 endPoint)
    {
        var s = Vector3Math.Mult(axis, new Vector3(startPoint.X, 0f, startPoint.Y));
        var e = Vector3Math.Mult(axis, new Vector3(endPoint.X, 0f, endPoint.Y));
        var sign = s.Length() > e.Length() ? -1f : 1f;
        return Math.Clamp(startAxis + sign * axisInverse * Vector3.Distance(s, e) / distance, -1f, 1f);
    }

    // "X,Y" read with the invariant culture, where the comma groups digits: 57 and 3 give 573.
    private float ConvertBase()
    {
        // Two ints of at most 11 characters and the comma need 23.
        Span<char> text = stackalloc char[24];
        // Ties round to the even number: 0.125 becomes 12.5 and then 12.
        var x = (int)MathF.Abs(MathF.Round(value.X * 100f, MidpointRounding.ToEven));
        var y = (int)MathF.Abs(MathF.Round(value.Y * 100f, MidpointRounding.ToEven));
        x.TryFormat(text, out var n, default, CultureInfo.InvariantCulture);
        text[n++] = ',';
        y.TryFormat(text[n..], out var m, default, CultureInfo.InvariantCulture);
        return float.Parse(text[..(n + m)], NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
    }
}
