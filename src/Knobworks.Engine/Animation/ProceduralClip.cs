namespace Knobworks.Engine.Animation;

/// A clip from a delegate, for clips that need no state of their own.
public sealed class ProceduralClip : IProceduralClip
{
    private readonly Action<GameObject, float> evaluate;

    public ProceduralClip(float length, bool loop, Action<GameObject, float> evaluate)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), length, "Clip length must be positive");
        Length = length;
        Loop = loop;
        this.evaluate = evaluate ?? throw new ArgumentNullException(nameof(evaluate));
    }

    public float Length { get; }
    public bool Loop { get; }

    public void Evaluate(GameObject target, float normalizedTime) => evaluate(target, normalizedTime);
}
