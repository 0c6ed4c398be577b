using System.Numerics;

// Tilts a stick about x by its first axis and about z by its second.
public sealed class JoystickVisual : TurningHandleVisual<JoystickController>
{
    protected override Vector3 Target => new(Interactable!.RootValue.X, 0f, Interactable.RootValue.Y);
}
