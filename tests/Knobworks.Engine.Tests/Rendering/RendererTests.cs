/*
 * Checks how mesh renderers choose their material, when they are listed for drawing and how large
 * their bounds are, and how TextMesh caches its text as bytes. Material is the renderer's own
 * editable copy, SharedMaterial the one it may have in common with others, and DrawMaterial
 * whichever of them is in effect. RenderRegistry follows activation, enabling and destruction at
 * once, so these tests run no frames.
 */
using System.Numerics;
using System.Text;
using Knobworks.Engine.Rendering;

namespace Knobworks.Engine.Tests.Rendering;

public sealed class RendererTests : HeadlessTest
{
    /// <summary>
    /// Without an argument the shared material is set to null; such a renderer can still be
    /// coloured through Material, as the copying test does.
    /// </summary>
    private static MeshRenderer Renderer(string name, Material? shared = null)
    {
        var renderer = new GameObject(name).AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;
        return renderer;
    }

    [Fact]
    public void Each_renderer_recolours_its_own_copy_of_a_shared_material()
    {
        var shared = new Material("Plastic") { Color = Color.Red };
        var a = Renderer("A", shared);
        var b = Renderer("B", shared);

        Assert.Same(shared, b.DrawMaterial);
        // Reading Material gives this renderer its own copy, and DrawMaterial switches to it; the
        // shared material and the other renderer keep their red.
        a.Material.Color = Color.Blue;

        Assert.Equal(Color.Blue, a.DrawMaterial.Color);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(Color.Red, b.DrawMaterial.Color);

        a.SharedMaterial = shared;                     // back to the shared one
        Assert.Same(shared, a.DrawMaterial);
    }

    [Fact]
    public void A_copied_object_gets_its_own_material()
    {
        var original = Renderer("Knob");
        original.Material.Color = Color.Green;

        var copy = Objects.Instantiate(original.GameObject).GetComponent<MeshRenderer>()!;
        copy.Material.Color = Color.Yellow;

        Assert.Equal(Color.Green, original.Material.Color);
        Assert.Equal(Color.Yellow, copy.Material.Color);
    }

    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_listed_for_drawing()
    {
        var shown = Renderer("Shown");
        var disabled = Renderer("Disabled");
        var hidden = Renderer("Hidden");
        disabled.Enabled = false;
        hidden.GameObject.SetActive(false);
        var copy = Objects.Instantiate(shown.GameObject).GetComponent<MeshRenderer>()!;

        // Compared as sets, because the order of the list is not part of the rule.
        Assert.Equal(new HashSet<MeshRenderer> { shown, copy }, RenderRegistry.MeshRenderers.ToArray().ToHashSet());

        hidden.GameObject.SetActive(true);
        Objects.DestroyImmediate(shown.GameObject);
        Assert.Equal(new HashSet<MeshRenderer> { hidden, copy }, RenderRegistry.MeshRenderers.ToArray().ToHashSet());
    }

    /// <summary>
    /// The sizes are those after scaling x by 2 but before turning: a box of 1 by 1 by 1 becomes 2
    /// by 1 by 1, and a flat plane of 10 by 10 becomes 20 by 10 with no height.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveMesh.Box, 2f, 1f, 1f)]
    [InlineData(PrimitiveMesh.Capsule, 2f, 2f, 1f)]
    [InlineData(PrimitiveMesh.Plane, 20f, 0f, 10f)]
    public void Bounds_cover_the_scaled_and_turned_shape(PrimitiveMesh mesh, float x, float y, float z)
    {
        var renderer = Renderer("Shape");
        renderer.Mesh = mesh;
        renderer.Transform.Position = new Vector3(1f, 2f, 3f);
        renderer.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        renderer.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);   // x and z swap

        var bounds = renderer.Bounds;

        Assert.Equal(new Vector3(1f, 2f, 3f), bounds.Center);
        // The quarter turn about y lays the shape's long x side along the world's z axis, so x and
        // z are expected the other way round.
        Assert.Equal(z, bounds.Size.X, 4);
        Assert.Equal(y, bounds.Size.Y, 4);
        Assert.Equal(x, bounds.Size.Z, 4);
    }

    [Fact]
    public void World_text_keeps_its_utf8_bytes_until_it_changes()
    {
        var label = new GameObject("Digit").AddComponent<TextMesh>();
        label.Text = "7 °C";
        var bytes = label.Utf8.ToArray();
        var version = label.Version;

        label.Text = "7 °C";
        Assert.Equal(version, label.Version);
        // The bytes end with a zero. The degree sign takes two bytes in UTF-8, so four characters
        // make five bytes plus that zero.
        Assert.Equal(Encoding.UTF8.GetBytes("7 °C\0"), bytes);

        label.Text = "8";
        Assert.Equal(version + 1, label.Version);
        Assert.Equal("8\0"u8.ToArray(), label.Utf8.ToArray());
        Assert.Contains(label, RenderRegistry.TextMeshes.ToArray());
    }

    [Fact]
    public void Numbers_set_the_text_and_only_a_new_number_counts_as_a_change()
    {
        var label = new GameObject("Counter").AddComponent<TextMesh>();
        label.SetNumber(42, "Level ", "!");
        var version = label.Version;

        label.SetNumber(42, "Level ", "!");
        Assert.Equal(version, label.Version);
        Assert.Equal("Level 42!", label.Text);
        Assert.Equal("Level 42!\0"u8.ToArray(), label.Utf8.ToArray());

        // This is the one change after the version was read; setting the text to the same "-7"
        // below adds nothing.
        label.SetNumber(-7);
        Assert.Equal("-7", label.Text);
        label.Text = "-7";
        Assert.Equal(version + 1, label.Version);

        // The copy must have its own text and bytes, or setting its number would change the label
        // it was made from.
        var copy = Objects.Instantiate(label.GameObject).GetComponent<TextMesh>()!;
        copy.SetNumber(3);
        Assert.Equal("-7", label.Text);
        Assert.Equal("3", copy.Text);
    }
}
