using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Tweening;

// Slides a slider's handle along its local z to the slider's position.
public sealed class SliderVisual : HandleVisual<SliderController>
{
    protected override void Place(Transform part) =>
        part.LocalPosition = new Vector3(0f, 0f, Interactable!.RootValue);

    // Only z moves; whatever else the handle's pose holds stays.
    protected override void TweenTo(Transform part) =>
        Tween.MoveLocal(part, part.LocalPosition with { Z = Interactable!.RootValue }, duration);
}
