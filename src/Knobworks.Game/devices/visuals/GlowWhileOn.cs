using Knobworks.Engine;
using Knobworks.Engine.Rendering;

// A part of a two-state device that glows exactly while the device is on, so a latched cap reads
// as pressed and lit from across the table. Only the glow changes: the part's colour stays with
// its lock look.
public sealed class GlowWhileOn : BaseInteractableObjectVisual<BaseInteractableToogle>
{
    public MeshRenderer? part;
    public Color glow = Color.White;

    protected override void InitVisual() => Show();

    protected override void HandleUpdate() => Show();

    private void Show()
    {
        if (part.IsAlive())
            part!.Material.EmissionColor = Interactable!.Value >= 1f ? glow : Color.Black;
    }
}
