/*
 * Begin captures a tween's start from its transform, and Apply writes the value for a given
 * progress, both choosing by the entry's Kind. Begin has to run first: the interpolated kinds and
 * the scale shake read the From it stores, and RotateBy counts from the Applied it zeroes. That
 * state lives in the TweenData passed by ref.
 */
using System.Numerics;

namespace Knobworks.Engine.Tweening;

/// <summary>Start values and per-frame writes of the tweens that drive a transform.</summary>
internal static class TransformMotion
{
    public static void Begin(ref TweenData entry, Transform transform)
    {
        switch (entry.Kind)
        {
            case TweenKind.Move:
                entry.From = new Vector4(transform.Position, 0f);
                break;
            case TweenKind.MoveLocal:
                entry.From = new Vector4(transform.LocalPosition, 0f);
                break;
            case TweenKind.RotateEuler:
                // Per axis, the end becomes start + the signed difference in [-180, 180]:
                // from 350 to 10 turns +20, never -340.
                Vector3 from = entry.Has(TweenFlags.Local) ? transform.LocalEulerAngles : transform.EulerAngles;
                entry.From = new Vector4(from, 0f);
                // To is overwritten and may leave the 0 to 360 range: 350 towards 10 is stored as
                // 370, which a plain lerp then crosses without wrapping.
                entry.To = new Vector4(
                    from.X + MathEx.DeltaAngle(from.X, entry.To.X),
                    from.Y + MathEx.DeltaAngle(from.Y, entry.To.Y),
                    from.Z + MathEx.DeltaAngle(from.Z, entry.To.Z),
                    0f);
                break;
            case TweenKind.RotateBy:
                entry.Applied = Vector3.Zero;
                break;
            case TweenKind.ShakeScale:
                entry.From = new Vector4(transform.LocalScale, 0f);
                break;
            default:
                throw new InvalidOperationException($"{entry.Kind} does not drive a transform");
        }
    }

    public static void Apply(ref TweenData entry, Transform transform, float progress)
    {
        switch (entry.Kind)
        {
            case TweenKind.Move:
                transform.Position = Interpolate(in entry, progress);
                break;
            case TweenKind.MoveLocal:
                transform.LocalPosition = Interpolate(in entry, progress);
                break;
            case TweenKind.RotateEuler:
                Quaternion rotation = Rotations.Euler(Interpolate(in entry, progress));
                // The same flag chose which angles Begin read, so start and write stay in one
                // space.
                if (entry.Has(TweenFlags.Local))
                    transform.LocalRotation = rotation;
                else
                    transform.Rotation = rotation;
                break;
            case TweenKind.RotateBy:
                // Blendable: apply only this tween's change since its last frame, so several turns
                // running on one transform add up instead of overwriting each other.
                Vector3 turn = Xyz(entry.To);
                // With a linear ease and a turn of 90, progress 0.25 then 0.5 gives totals of 22.5
                // and 45, so the second step is 22.5. When an ease swings back, the step turns
                // negative.
                Vector3 total = progress >= 1f ? turn : turn * Easing.Evaluate(entry.Ease, progress);
                Vector3 step = total - entry.Applied;
                entry.Applied = total;
                if (step != Vector3.Zero)
                    transform.Rotate(step, worldSpace: !entry.Has(TweenFlags.Local));
                break;
            case TweenKind.ShakeScale:
                Vector3 offset = ShakeMotion.Offset(progress, entry.Ease, Xyz(entry.To), entry.Vibrato, entry.Randomness,
                    entry.Has(TweenFlags.FadeOut), entry.Seed);
                // Added to the stored start scale, not the current one, so offsets do not pile up;
                // at progress 1 the offset is zero and the scale is back at From.
                transform.LocalScale = Xyz(entry.From) + offset;
                break;
            default:
                throw new InvalidOperationException($"{entry.Kind} does not drive a transform");
        }
    }

    private static Vector3 Interpolate(in TweenData entry, float progress)
    {
        // The end skips easing and lerp, so the last write is To itself. Before that, back and
        // elastic eases can leave 0 to 1, and Lerp does not clamp, so the value may pass either
        // end.
        if (progress >= 1f)
            return Xyz(entry.To);
        return Vector3.Lerp(Xyz(entry.From), Xyz(entry.To), Easing.Evaluate(entry.Ease, progress));
    }

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);
}
