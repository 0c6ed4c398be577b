using Knobworks.Engine;
using Knobworks.Engine.Rendering;

// A row of lights beside a wheel, lit from the start of its range up to where it stands, so its
// position reads at a glance: the wheel itself rolls only a few tens of degrees from end to end.
// The first light is always on, so the gauge is seen to be one.
public sealed class PositionGauge : BaseInteractableObjectVisual<BaseInteractableRange>
{
    // From the start of the range to its end.
    public MeshRenderer[] lights = [];
    public Color onColor = Color.White;
    public Color offColor = Color.Black;
    public Color onGlow = Color.White;

    protected override void InitVisual() => Show();

    protected override void HandleUpdate() => Show();

    private void Show()
    {
        var lit = 1 + (int)MathF.Round(Interactable!.Value * (lights.Length - 1));
        for (var i = 0; i < lights.Length; i++)
        {
            if (!lights[i].IsAlive())
                continue;
            var on = i < lit;
            lights[i].Material.Color = on ? onColor : offColor;
            lights[i].Material.EmissionColor = on ? onGlow : Color.Black;
        }
    }
}
