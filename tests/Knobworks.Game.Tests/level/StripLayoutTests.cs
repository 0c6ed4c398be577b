/*
 * Lays out a row of 40-wide markers in a 340-wide strip and checks the boxes they end up with on
 * screen. The markers all start at the strip's centre, so any spacing seen after the one frame is
 * the layout's work. Order in the list is taken as order from left to right.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.UI;
using Knobworks.Game.Scenes;

namespace Knobworks.Game.Tests.Level;

// The setting strip's row of level markers: a fixed step while it fits, drawn smaller once a
// setting has more levels than the strip has room for.
public sealed class StripLayoutTests
{
    /// <summary>
    /// Six steps of 56 take 336 and fit in 340, so the scale stays 1. Twelve would take 672, so
    /// everything shrinks by 340 / 672, about 0.506.
    /// </summary>
    [Theory]
    [InlineData(6, 1f)]
    [InlineData(12, 340f / (12 * 56f))]
    public void The_markers_stay_inside_the_strip_a_step_apart_without_touching(int markers, float scale)
    {
        using var host = new HeadlessHost();
        var canvas = UiParts.Canvas("Menu", 0);
        var strip = UiParts.Element("Stages", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340f, 50f));
        strip.AddComponent<StripLayout>().step = 56f;
        var rects = Enumerable.Range(0, markers)
            .Select(i => UiParts.Panel("Stage" + i, strip, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f), Color.White).GetComponent<UIRect>()!)
            .ToList();

        host.RunFrames(1);

        var bounds = strip.GetComponent<UIRect>()!.ScreenRect;
        var boxes = rects.Select(r => r.ScreenRect).ToList();
        Assert.All(boxes, box => Assert.True(box.Min.X >= bounds.Min.X - 0.01f && box.Max.X <= bounds.Max.X + 0.01f, box + " outside " + bounds));
        for (var i = 1; i < boxes.Count; i++)
        {
            Assert.True(boxes[i].Min.X > boxes[i - 1].Max.X, "markers " + (i - 1) + " and " + i + " touch");
            // Every gap between centres is compared with the first, so the row must be evenly
            // spaced.
            Assert.Equal(boxes[1].Center.X - boxes[0].Center.X, boxes[i].Center.X - boxes[i - 1].Center.X, 0.01f);
        }
        // Dividing by the strip's own screen scale turns the width back into canvas units: 40 for
        // six markers, about 20.2 for twelve.
        Assert.Equal(40f * scale, boxes[0].Width / (bounds.Width / 340f), 0.01f);
    }
}
