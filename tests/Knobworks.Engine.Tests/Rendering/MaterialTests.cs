/*
 * Checks that a material's named colours and its colour properties are two views of the same
 * value, that its version counts real edits, and that a copied material can be edited without
 * touching its source. Each test builds its own Material and reads it back straight away, with no
 * frame to run. The unknown-name test also captures the log, because there the result is a
 * fallback colour plus a warning.
 */
using Knobworks.Engine.Rendering;
using Microsoft.Extensions.Logging;

namespace Knobworks.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    private static readonly Color Orange = new(1f, 0.5f, 0f, 1f);

    [Theory]
    [InlineData("_Color")]
    [InlineData("_EmissionColor")]
    [InlineData("_RimColor")]
    public void Named_colours_read_back_what_was_set(string property)
    {
        var material = new Material();
        material.SetColor(property, Orange);

        Assert.Equal(Orange, material.GetColor(property));
        Assert.True(material.HasColor(property));
    }

    [Fact]
    public void The_two_built_in_names_are_the_main_and_emission_fields()
    {
        var material = new Material { Color = Color.Red, EmissionColor = Color.Blue };

        Assert.Equal(Color.Red, material.GetColor("_Color"));
        Assert.Equal(Color.Blue, material.GetColor("_EmissionColor"));

        material.SetColor("_Color", Orange);
        material.SetColor("_EmissionColor", Color.Green);
        Assert.Equal(Orange, material.Color);
        Assert.Equal(Color.Green, material.EmissionColor);
    }

    [Fact]
    public void Version_changes_only_on_effective_edits()
    {
        var material = new Material();
        var start = material.Version;

        // White is what a new material starts with, so neither write, by property or by name, may
        // move the version.
        material.Color = Color.White;                 // already white
        material.SetColor("_Color", Color.White);
        Assert.Equal(start, material.Version);

        material.Color = Orange;
        material.SetColor("_Extra", Orange);
        material.SetColor("_Extra", Orange);
        material.MainTexture = new Texture2D(2, 2);
        // The three edits that count are the orange main colour, the first write of _Extra and the
        // new texture; the repeated _Extra write stores an equal colour.
        Assert.Equal(start + 3, material.Version);
    }

    [Fact]
    public void An_unknown_name_reads_clear_with_a_warning()
    {
        // The capture must start before GetColor, which raises the warning.
        using var log = LogCapture.Start();
        var material = new Material("Knob");

        Assert.Equal(Color.Clear, material.GetColor("_Glow"));
        Assert.True(log.Contains(LogLevel.Warning, "Material 'Knob' has no colour property '_Glow'"));
        Assert.False(material.HasColor("_Glow"));
    }

    [Fact]
    public void A_copy_is_independent_of_its_source()
    {
        var source = new Material { Color = Orange };
        source.SetColor("_Extra", Color.Blue);

        var copy = new Material(source);
        copy.Color = Color.Green;
        copy.SetColor("_Extra", Color.Red);

        Assert.Equal(Orange, source.Color);
        Assert.Equal(Color.Blue, source.GetColor("_Extra"));
        Assert.Equal(Color.Red, copy.GetColor("_Extra"));
    }
}
