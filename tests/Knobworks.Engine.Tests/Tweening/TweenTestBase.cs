using System.Numerics;
using Knobworks.Engine.Tweening;

namespace Knobworks.Engine.Tests.Tweening;

/// Starts each test from a clean engine and advances tweens by hand-fed time.
public abstract class TweenTestBase : HeadlessTest
{
    protected static Transform NewTransform(string name = "tweened") => new GameObject(name).Transform;

    /// Runs the tween phase `frames` times, splitting `seconds` evenly; scaled and unscaled time agree.
    protected static void Advance(float seconds, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            TweenRunner.Update(seconds / frames, seconds / frames);
    }

    /// Rotations compare as orientations: q and -q are the same turn.
    protected static void AssertSameRotation(Quaternion expected, Quaternion actual, float degrees = 0.01f)
    {
        float angle = Rotations.Angle(expected, actual);
        Assert.True(angle <= degrees, $"rotations differ by {angle} degrees");
    }
}
