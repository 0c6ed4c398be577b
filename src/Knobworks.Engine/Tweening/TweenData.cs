using System.Numerics;

namespace Knobworks.Engine.Tweening;

/// <summary>
/// One tween, stored by value in <see cref="TweenStorage"/>. Every kind shares the same fields:
/// positions, Euler angles and scales use the xyz of <see cref="From"/>/<see cref="To"/>, floats
/// use x, colours use all four.
/// </summary>
internal struct TweenData
{
    public int Id;
    public int Slot;              // -1 once the slot has been released
    public TweenKind Kind;
    public TweenFlags Flags;
    public Ease Ease;
    public float Duration;
    public float Delay;
    public double Elapsed;        // seconds since creation, delay included; double so 60 frames of 1/60 make a whole second
    public object Target;         // what Kill(target) matches; the transform for transform kinds
    public Vector4 From;          // captured when the tween begins; a shake's original scale
    public Vector4 To;            // the end value; a rotation's target Euler until it begins; a shake's strength
    public Vector3 Applied;       // relative rotations: how much of the turn has been applied so far
    public ValueAccess? Access;   // value kinds: how to call the getter and setter below
    public Delegate? Getter;
    public Delegate? Setter;
    public Action? OnUpdate;
    public Action? OnComplete;
    public int Vibrato;           // shakes
    public float Randomness;
    public uint Seed;

    public readonly bool Has(TweenFlags flag) => (Flags & flag) != 0;
}
