namespace Knobworks.Engine.Animation;

/// An animation written in code: poses `target` (the animated object) at a point of the clip.
/// `normalizedTime` is in [0, 1]; a clip is evaluated on whatever object plays it, so copies of an
/// object animate themselves, not the original.
public interface IProceduralClip
{
    /// Seconds for one pass at speed 1.
    float Length { get; }

    bool Loop { get; }

    void Evaluate(GameObject target, float normalizedTime);
}
