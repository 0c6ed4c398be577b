using System.Numerics;

// Tilts a stick about x by its first axis and about z by its second. A drag to the right raises
// the second axis, and a positive turn about z (left-handed, seen from the front) leans the top to
// the left, so that axis turns the other way round: the stick follows the finger.
public sealed class JoystickVisual : TurningHandleVisual<JoystickController>
{
    protected override Vector3 Target => new(Interactable!.RootValue.X, 0f, -Interactable.RootValue.Y);
}
