using Knobworks.Engine;
using Knobworks.Engine.Rendering;

// A small lamp on a two-state device that is lit exactly while the device is on, so its state
// reads at a glance without comparing the heights of caps or the tilt of levers.
public sealed class StateLamp : BaseInteractableObjectVisual<BaseInteractableToogle>
{
    public MeshRenderer? lamp;
    public Color onColor = Color.Green;
    public Color offColor = Color.Black;
    public Color onGlow = Color.Green;

    protected override void InitVisual() => Show();

    protected override void HandleUpdate() => Show();

    private void Show()
    {
        if (!lamp.IsAlive())
            return;
        var on = Interactable!.Value >= 1f;
        lamp!.Material.Color = on ? onColor : offColor;
        lamp.Material.EmissionColor = on ? onGlow : Color.Black;
    }
}
