/*
 * Stands in for a real clip in the animation tests: it changes nothing on its target and only
 * counts the calls and keeps the latest arguments for a test to read.
 */
using Knobworks.Engine.Rendering;
using Knobworks.Engine.Animation;

namespace Knobworks.Engine.Tests.Rendering;

/// A clip that remembers where and on what it was last evaluated.
public sealed class ClipRecorder(float length = 1f, bool loop = false) : IProceduralClip
{
    public float Length { get; } = length;
    public bool Loop { get; } = loop;
    public int Evaluations { get; private set; }
    /// <summary>
    /// Starts at -1, outside the 0 to 1 range of poses, so a clip that was never evaluated cannot
    /// pass for one posed at 0.
    /// </summary>
    public float LastTime { get; private set; } = -1f;
    public GameObject? LastTarget { get; private set; }

    public void Evaluate(GameObject target, float normalizedTime)
    {
        Evaluations++;
        LastTime = normalizedTime;
        LastTarget = target;
    }
}
