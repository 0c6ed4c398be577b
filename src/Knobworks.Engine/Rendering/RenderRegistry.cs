using Knobworks.Engine.Particles;
namespace Knobworks.Engine.Rendering;

/// What the renderer draws this frame: every enabled renderer, text and particle effect on an
/// active object. Members list themselves on enable and leave on disable.
public static class RenderRegistry
{
    internal static readonly SlotList<MeshRenderer> MeshRendererList = SlotList.OfMembers<MeshRenderer>();
    internal static readonly SlotList<TextMesh> TextMeshList = SlotList.OfMembers<TextMesh>();
    internal static readonly SlotList<ParticleEffect> ParticleEffectList = SlotList.OfMembers<ParticleEffect>();

    public static ReadOnlySpan<MeshRenderer> MeshRenderers => MeshRendererList.Span;
    public static ReadOnlySpan<TextMesh> TextMeshes => TextMeshList.Span;
    public static ReadOnlySpan<ParticleEffect> ParticleEffects => ParticleEffectList.Span;

    internal static void Clear()
    {
        MeshRendererList.Clear();
        TextMeshList.Clear();
        ParticleEffectList.Clear();
    }
}
