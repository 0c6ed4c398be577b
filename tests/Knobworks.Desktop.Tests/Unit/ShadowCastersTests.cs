using System.Numerics;
using Knobworks.Desktop.Rendering;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;

namespace Knobworks.Desktop.Tests;

// When the shadow map is drawn again: not for a sway smaller than the tolerance, but once it adds
// up past it, once the table rests on a stale map, and whenever a caster comes, goes or turns
// see-through.
public sealed class ShadowCastersTests : HeadlessTest
{
    private const float Tolerance = 0.004f;
    private readonly ShadowCasters casters = new();
    private readonly MeshRenderer leaf;

    // Made after the base has reset the engine, so they stay registered.
    public ShadowCastersTests()
    {
        Solid("Table", Vector3.Zero);
        leaf = Solid("Leaf", new Vector3(0.3f, 0.1f, 0f));
    }

    private bool Check() => casters.NeedRedraw(RenderRegistry.MeshRenderers, Tolerance);

    [Fact]
    public void A_small_sway_keeps_the_map_until_it_adds_up_or_the_table_rests()
    {
        Assert.True(Check());
        Assert.False(Check());

        leaf.Transform.Position += new Vector3(0.003f, 0f, 0f);
        Assert.False(Check());
        leaf.Transform.Position += new Vector3(0.002f, 0f, 0f);
        Assert.True(Check());

        leaf.Transform.Position += new Vector3(0.001f, 0f, 0f);
        Assert.False(Check());
        Assert.True(Check());   // came to rest a millimetre from the map's pose
        Assert.False(Check());
    }

    [Fact]
    public void A_caster_that_comes_goes_or_turns_see_through_redraws_at_once()
    {
        Check();
        var mug = Solid("Mug", new Vector3(-0.3f, 0f, 0f));
        Assert.True(Check());
        mug.Material.Color = new Color(1f, 1f, 1f, 0.5f);
        Assert.True(Check());
        Assert.False(Check());
        leaf.GameObject.SetActive(false);
        Assert.True(Check());
        casters.Reset();
        Assert.True(Check());
    }

    private static MeshRenderer Solid(string name, Vector3 position)
    {
        var renderer = new GameObject(name).AddComponent<MeshRenderer>();
        renderer.Transform.Position = position;
        renderer.Transform.LocalScale = new Vector3(0.05f);
        return renderer;
    }
}
