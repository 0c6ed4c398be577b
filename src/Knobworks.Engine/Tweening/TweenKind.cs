/*
 * Value tweens run delegates; every other kind casts its target to Transform.
 */
namespace Knobworks.Engine.Tweening;

internal enum TweenKind : byte
{
    Move,
    MoveLocal,
    RotateEuler,
    RotateBy,
    ShakeScale,
    Value,
}
