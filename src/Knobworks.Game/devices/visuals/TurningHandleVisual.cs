using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Tweening;

// A handle that turns to Target, Euler angles in degrees, in its parent's frame unless Local says
// the world's.
public abstract class TurningHandleVisual<T> : HandleVisual<T>
    where T : BaseInteractableObject
{
    protected abstract Vector3 Target { get; }

    protected virtual bool Local => true;

    protected sealed override void Place(Transform part)
    {
        var rotation = Rotations.Euler(Target);
        if (Local)
            part.LocalRotation = rotation;
        else
            part.Rotation = rotation;
    }

    protected sealed override void TweenTo(Transform part) =>
        Tween.RotateEuler(part, Target, duration, local: Local);
}
