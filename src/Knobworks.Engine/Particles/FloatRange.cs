namespace Knobworks.Engine.Particles;

/// A value drawn uniformly from [Min, Max] (a constant when both are equal).
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float constant) : this(constant, constant) { }

    public static implicit operator FloatRange(float constant) => new(constant);

    public float Lerp(float t) => Min + (Max - Min) * t;
}
